namespace PattyLane.Game.Progression.Resources;

/// <summary>The eight kinds held by <see cref="ResourceModel"/>, in its declaration order.</summary>
public enum ResourceKind
{
    Diamond,
    Money,
    StaffNotes,
    Cookies,
    Leaves,
    StapleFoodResearchElement,
    SnackResearchElement,
    DrinkResearchElement,
}
