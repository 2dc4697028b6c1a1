namespace PattyLane.Game.Data;

public sealed partial class DataManager
{
    /// <summary>One item of a remaining-award level, copied from its RemainAward row at load.</summary>
    public sealed class RemainItemInfo
    {
        public float SelectRate;
        public int DropCount;
        public int DropMaxCount;
        public int DropType;

        /// <summary>Overwrites all four values.</summary>
        public void SetItemInfo(float selectRate, int dropCount, int dropMaxCount, int dropType)
        {
            SelectRate = selectRate;
            DropCount = dropCount;
            DropMaxCount = dropMaxCount;
            DropType = dropType;
        }
    }
}
