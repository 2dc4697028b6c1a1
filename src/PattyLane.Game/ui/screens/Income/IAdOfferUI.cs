namespace PattyLane.Game.UI.Screens.Income;

/// <summary>A popup whose advertisement button is held while the advertisement runs.</summary>
public interface IAdOfferUI
{
    /// <summary>The advertisement was refused or failed: the button may be pressed again.</summary>
    void OnAdRefused();
}
