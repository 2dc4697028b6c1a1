// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the FunctionMap table (key ID = feature id; a later row replaces an earlier one); shared and read-only after the load.</summary>
public sealed class FunctionMapInfo
{
    /// <summary>Feature id (FunctionConst).</summary>
    public int ID;
    /// <summary>Asset name of the feature icon (new-feature screen, mission hint).</summary>
    public string IconAsset;
    /// <summary>Text key of the feature name.</summary>
    public string NameKey;
    /// <summary>Name of the unlock action run when the feature unlocks (an operation of FunctionMapSystem taking the feature id, such as UsualFeatureAct, UsualFeatureHintAct, UnlockGrowthPack, UnlockRookiePack, UnlockNoADPack); empty: the unlock completes at once; a name that matches no operation fails with the message made of the name followed by " load fail.".</summary>
    public string UnlockActFunc;
    /// <summary>Order in which features that unlock together are processed (ascending).</summary>
    public int OrderID;
    /// <summary>Page of the game introduction shown for the feature; -1 keeps the current page.</summary>
    public int PageIndex;
    /// <summary>Unlock rule: below 0 unlocked from the start; 1 player level ≥ LevelLimit; 2 highest mission id ≥ MissionLimit (or all missions complete); 3 facility, service and food points ≥ FacPt, SerPt, FootPt; 4 the tutorial step TutorialStep finishes (at start: the main tutorial is finished); other values never.</summary>
    public int LimitParams;
    /// <summary>Player level of rule 1.</summary>
    public int LevelLimit;
    /// <summary>Mission id of rule 2.</summary>
    public int MissionLimit;
    /// <summary>Facility points of rule 3.</summary>
    public int FacPt;
    /// <summary>Service points of rule 3.</summary>
    public int SerPt;
    /// <summary>Food points of rule 3.</summary>
    public int FootPt;
    /// <summary>Tutorial step number of rule 4.</summary>
    public int TutorialStep;
}
