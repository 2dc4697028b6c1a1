/*
 * Drives the lottery wheel from the visitor's bubble to the committed prize. The wheel's system
 * fills the slots and draws a prize id, which it announces through an event; the screen turns the
 * arrow to that slot and passes from LotteryHandler to ResultHandler, and the result screen's
 * confirm button commits the amount held as pending. Some tests go through taps, others call the
 * system directly to look at the draw alone. They change rows of the loaded tables to force a
 * certain draw.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Lottery;

namespace PattyLane.Game.Tests.Characters.RandomCharacter;

/// <summary>The lottery wheel in the real game: the spin's end, the pity prize, the special prize's fallback, the refill and the result's commit.</summary>
public sealed class LotteryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own run,
    /// and Dispose ends it. Wheel and Model look up the current game's objects through MSVFrame and
    /// need this run to exist.
    /// </summary>
    readonly VisitorRun v = new();

    public void Dispose() => v.Dispose();

    static LotterySystem Wheel => MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem)!;
    static LotteryModel Model => Wheel.Model;

    void GiveDiamonds(int n) => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.AddDiamond(n, 0f, "test");

    /// <summary>
    /// The order matters: the event brings the host in, the bubble is tapped once the host stands
    /// at its spot, and the tap opens the screen whose view is returned.
    /// </summary>
    LotteryUI OpenWheel()
    {
        VisitorRun.System.CheatTriggerEvent_ZhuanPan();
        v.UntilAtItsSpot();
        v.TapBubble();
        Assert.True(VisitorRun.IsShowing(UIStatic.LotteryUI), "the host's bubble opened no wheel");
        return UIManager.Instance.GetView<LotteryUI>(UIStatic.LotteryUI)!;
    }

    /// <summary>
    /// The remainder keeps the sign in C#, so -45 stays -45 until 360 is added, giving 315. The
    /// second remainder turns a result of 360 back into 0.
    /// </summary>
    static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(7)]
    public void Spin_SimulatedWithAFixedStep_EndsAtMinus45TimesTheSlot(int slot)
    {
        var ui = OpenWheel();
        int id = ui.Slots[slot].PrizeId;
        Assert.Equal(slot, Model.GetLotteryIndex(id));

        // Hands the prize id straight to the animation, so neither a draw nor a payment decides
        // the slot.
        ui.TryStartLotteryAnim(id);
        float last = 0f;
        int frames = 0;
        while (ui.CurrentState == nameof(LotteryUI.LotteryHandler))
        {
            // Taken before the frame runs, so it ends up as the last angle of the spin itself,
            // before the change of state sets the exact slot angle.
            last = ui.ArrowRotation;
            v.Run.Game.Host.RunFrames(1, 1f / 60f);
            // Gives up after 3600 frames, which is 60 s of game time.
            Assert.True(++frames < 60 * 60, "the spin never ended");
        }

        Assert.Equal(nameof(LotteryUI.ResultHandler), ui.CurrentState);
        // Ten full turns and the slot's angle, slowing to a stop a few degrees short of the slot.
        Assert.True(last < -3600f, $"the arrow turned only {last} degrees");
        float gap = Normalised(last) - Normalised(-45f * slot);
        // Takes the shorter way round the circle. For slot 0, a last angle of -3602 becomes 358
        // against 0, and the gap of 358 counts as 2 degrees.
        Assert.InRange(MathF.Abs(gap) > 180f ? 360f - MathF.Abs(gap) : MathF.Abs(gap), 0f, 4f);
        // After the spin the full turns are gone and the arrow stands exactly on the slot, for
        // example at -225 for slot 5.
        Assert.Equal(-45f * slot, ui.ArrowRotation);
    }

    /// <summary>
    /// A priority of 0 keeps the special prize out of the ordinary draw, so the limit of 30 alone
    /// can bring it. It must be at index 29, the 30th spin, and not again on the 31st.
    /// </summary>
    [Fact]
    public void PityPrize_OnThe30thSpin()
    {
        var special = DataManager.Instance.GetLotteryInfo(LotterySystem.BigSkinSpecialID)!;
        special.MaxTimeLimit = 30;
        special.RewardPriority = 0;
        VisitorRun.System.CheatTriggerEvent_ZhuanPan();
        Assert.True(Model.IsWheelFilled);
        var results = new List<int>();
        Wheel.Event_StartDiamondLottry += results.Add;
        GiveDiamonds(DataManager.Instance.SValue.LotteryDiamondCost * 31);

        for (int i = 0; i < 31; i++) Wheel.TryStartDiamondLottery();

        Assert.Equal(31, results.Count);
        Assert.DoesNotContain(Model.SpecialBigRewardID, results.Take(29));
        Assert.Equal(Model.SpecialBigRewardID, results[29]);
        Assert.NotEqual(Model.SpecialBigRewardID, results[30]);
        Assert.True(Model.IsSpecialBigRewardGained);
        // The counter goes on after the special prize was won, so it covers the 31st spin as well.
        Assert.Equal(31, Model.EverLotteryTimeBeforeSpecialReward);
    }

    /// <summary>
    /// Marks the special prize as already won, so that filling the wheel has to pick a substitute.
    /// The substitute must be of level 1 but not of type 1. The pick is repeated 40 times because a
    /// single draw could miss a wrong row by luck.
    /// </summary>
    [Fact]
    public void SpecialFallback_NeverDrawsASkinRowWithoutItsStaffMember()
    {
        DataManager.Instance.GetLotteryInfo(LotterySystem.BigSkinSpecialID)!.RewardItemParams = [-1, 1, 2];
        for (int i = 0; i < 40; i++)
        {
            Model.IsSpecialBigRewardGained = true;
            Wheel.SetLotteryItem();
            var row = DataManager.Instance.GetLotteryInfo(Model.SpecialBigRewardID)!;
            Assert.Equal(1, row.RewardLevel);
            Assert.NotEqual(1, row.RewardType);
            Assert.Equal(-1, Model.SpecialBigRewardParams);
        }
    }

    /// <summary>
    /// Spins without opening the wheel first. The spin has to fill the slots before it draws, or
    /// the prize could not be one of them.
    /// </summary>
    [Fact]
    public void WheelNotFilledSinceTheStart_IsFilledBeforeASpin()
    {
        Assert.False(Model.IsWheelFilled);
        int? won = null;
        Wheel.Event_StartDiamondLottry += id => won = id;
        GiveDiamonds(DataManager.Instance.SValue.LotteryDiamondCost);

        Wheel.TryStartDiamondLottery();

        Assert.True(Model.IsWheelFilled);
        Assert.NotNull(won);
        int[] slots = [Model.SpecialBigRewardID, Model.NormalBigRewardID, .. Model.OtherRewardIDs];
        Assert.Contains(won!.Value, slots);
    }

    /// <summary>
    /// Follows one free spin from the tap to the commit. The prize is already booked as a pending
    /// amount when the result screen appears; confirming takes it out of pending and returns to the
    /// wheel.
    /// </summary>
    [Fact]
    public void FreeSpin_TappedThrough_TheResultScreenCommitsThePrize()
    {
        // Ordinary prizes only, so the commit is an amount.
        foreach (var row in DataManager.Instance.allLotteryInfos.Values)
            if (row.RewardLevel < 4) row.RewardPriority = 0;
        var ui = OpenWheel();
        int? won = null;
        Wheel.Event_StartFreeLottery += id => won = id;
        v.Tap(UIStatic.LotteryUI, LotteryUI.FreeBtnPath);
        Assert.NotNull(won);
        var prize = DataManager.Instance.GetLotteryInfo(won!.Value)!;
        Assert.Equal(4, prize.RewardLevel);
        Assert.False(Model.IsFreeLottery);

        // The function given to Play is the condition for going on, so it returns true once the
        // result screen shows within 40 s.
        Assert.True(v.Play(() => !VisitorRun.IsShowing(UIStatic.LotteryResultUI), 40f), $"no result screen ({ui.CurrentState}): " + string.Join(" | ", v.Run.Game.Logs.Lines.TakeLast(5).Select(l => l.Message)));
        Assert.Equal(won, UIManager.Instance.GetView<LotteryResultUI>(UIStatic.LotteryResultUI)!.lotteryResultId);
        int item = prize.RewardItemParams[0];
        int pendingBefore = Pending(item);
        Assert.True(pendingBefore >= prize.RewardAmount || prize.RewardType == 3, $"prize {won} was not granted as pending");
        v.Tap(UIStatic.LotteryResultUI, LotteryResultUI.UsualConfirmPath);

        Assert.False(VisitorRun.IsShowing(UIStatic.LotteryResultUI));
        // With 50 pending and a prize of 50, for example, 0 must remain. Prizes of type 3 have no
        // pending amount to compare.
        if (prize.RewardType != 3) Assert.Equal(pendingBefore - prize.RewardAmount, Pending(item));
        Assert.True(v.Play(() => ui.CurrentState != nameof(LotteryUI.NormalHandler), 5f));
        Assert.True(VisitorRun.IsShowing(UIStatic.LotteryUI));
    }

    /// <summary>
    /// Reads the amount granted but not yet committed for an item id. An id that isn't listed gives
    /// 0, which fails the caller's check for a prize with a positive amount unless it is of type 3.
    /// </summary>
    static int Pending(int item)
    {
        var m = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        return item switch
        {
            Usual.Money => m.Money.PreAddValue,
            Usual.Diamond => m.Diamond.PreAddValue,
            Usual.StaffNotes => m.StaffNotes.PreAddValue,
            Usual.Cookies => m.Cookies.PreAddValue,
            Usual.Leaves => m.Leaves.PreAddValue,
            Usual.StapleFoodResearchElement => m.StapleFoodResearchElement.PreAddValue,
            Usual.SnackResearchElement => m.SnackResearchElement.PreAddValue,
            Usual.DrinkResearchElement => m.DrinkResearchElement.PreAddValue,
            Usual.Energy => MSVFrame.GetModel<PattyLane.Game.MiniGames.Synthesis.SynthesisModel>(ModelFlag.SynthesisModel)!.Energy.PreAddValue,
            _ => 0,
        };
    }
}
