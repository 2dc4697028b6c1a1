namespace PattyLane.Native;

/// <summary>Switches that make single stand-in calls fail the way the real SDK reports failures; for tests.</summary>
public sealed class StandInFailures
{
    /// <summary>"LoginFail" with <see cref="LoginErrorCode"/>.</summary>
    public bool Login { get; set; }

    public string LoginErrorCode { get; set; } = "-1";

    /// <summary>"GameDataFail".</summary>
    public bool RequestData { get; set; }

    /// <summary>The cloud request is never answered (a network that swallows it).</summary>
    public bool RequestDataNoAnswer { get; set; }

    /// <summary>"UploadDataFail".</summary>
    public bool UploadData { get; set; }

    /// <summary>"PullPurchaseProductsFailed".</summary>
    public bool PullPurchaseProducts { get; set; }

    /// <summary>"PayFail" without asking the player.</summary>
    public bool Pay { get; set; }

    /// <summary>The payment is taken (the transaction kept) but its "PaySuccess" never reaches the game, as when the game dies first.</summary>
    public bool PayReplyLost { get; set; }

    /// <summary>Acknowledgements are lost: every transaction stays pending, as when the game dies before acknowledging.</summary>
    public bool AcknowledgementLost { get; set; }

    /// <summary>Events and properties are lost (nothing is written).</summary>
    public bool Analytics { get; set; }

    /// <summary>The rating prompt does not show.</summary>
    public bool RatingPrompt { get; set; }
}
