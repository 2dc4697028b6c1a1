namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// What a store purchase shows: a flowing warning when the store is out of reach, and the input-blocking overlay
/// ("ADBlockRaycastUI" on layer "OutGame") while the store works. The screens install theirs on the SDK manager.
/// </summary>
public interface IPurchaseScreens
{
    /// <summary>A flowing warning with the localized text of the key and the failure sound.</summary>
    void ShowFlowingWarning(string textKey);

    void ShowPurchaseBlocker(string hintKey);

    void HidePurchaseBlocker();
}
