namespace PattyLane.Game.Characters.Staff.Chefs;

/// <summary>The lobby kitchen's snack chef: works while either snack station makes, facing left.</summary>
public sealed class StaffCtrl_KitchenSnackChef : StaffCtrl_Chef
{
    public string WorkSpineAnimName { get; set; } = "work";

    public bool isNeedMakingSnacks => isNeedMaking;

    public override ChefStation Station => ChefStation.Snacks;

    public override void PlayMakingAnim()
    {
        Face(-1f);
        PlayAnimation(WorkSpineAnimName, true, 1f);
    }
}

/// <summary>The drive-thru snack chef: works while either drive-thru snack station makes, facing right.</summary>
public sealed class StaffCtrl_DTSnackChef : StaffCtrl_Chef
{
    public string WorkSpineAnimName { get; set; } = "work";

    public bool isNeedMakingSnacks => isNeedMaking;

    public override ChefStation Station => ChefStation.DTSnacks;

    public override void PlayMakingAnim()
    {
        Face(1f);
        PlayAnimation(WorkSpineAnimName, true, 1f);
    }
}
