// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the MealReview table (key ID); shared and read-only after the load.</summary>
public sealed class MealReviewInfo
{
    /// <summary>Review id.</summary>
    public int ID;
    /// <summary>Text (key) of the review shown in the mascot's message list.</summary>
    public string MessageInfo;
    /// <summary>Stars of the review.</summary>
    public int Star;
    /// <summary>Shown count of useful marks.</summary>
    public int UsefulCount;
    /// <summary>Shown count of likes.</summary>
    public int LikeCount;
}
