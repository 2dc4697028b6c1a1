/*
 * Measures the bytes the current thread allocates while it sends 100 sales through the SDK manager
 * to the desktop bridge. A warm-up of 50 sales comes first, and afterwards the analytics file is
 * read to show that all 150 sales were really written.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Tests.Data.Sdk;

namespace PattyLane.Game.Tests.Native;

/// <summary>Every sale sends an analytics event: once warm, building and writing one allocates nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AnalyticsAllocationTests
{
    sealed class Started : IPublicEventSource
    {
        public bool IsGameStart => true;
        public PublicEventValues GetPublicEventValues() => new() { TotalPlayTime = 600, Money = 1234, ScoreFacility = 2.5f };
    }

    static void SendSale(int amount) => SDKManager.Instance.SendCustomEvent(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
        .SetEventName(SDKManager.EventName_Currency)
        .Append(SDKManager.EventParams_currency_type, "钞票", SDKAttributeType.String)
        .Append(SDKManager.EventParams_num, amount, SDKAttributeType.Number)
        .Append(SDKManager.EventParams_timevalue, amount / 7f, SDKAttributeType.Number));

    [Fact]
    public void SendCustomEvent_WarmSaleToTheDesktopStandIn_AllocatesNothingAndWritesEveryLine()
    {
        using var game = new StandInGame();
        SDKManager.Instance.PublicEventSource = new Started();
        // Lets pools, buffers and compiled code settle first; without it, their one-time
        // allocations would be counted below.
        for (int i = 0; i < 50; i++) SendSale(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) SendSale(1000 + i);
        // Taken before the file is read, because reading the lines allocates on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three lines a sale (play time, super properties, the event), the last one whole.
        var lines = File.ReadAllLines(game.Bridge.AnalyticsPath);
        Assert.Equal(150 * 3, lines.Length);
        // The last sale has amount 1000 + 99 = 1099.
        Assert.Contains("\"num\":1099,", lines[^1]);
    }
}
