/*
 * Runs the lottery wheel as a set of states, plus the panel that advertises the special prize. The
 * wheel goes from NormalHandler to LotteryHandler for a spin, then to ResultHandler, which opens
 * the result screen and returns to normal once that screen is hidden. The states share the arrow,
 * lights and highlight of their parent LotteryUI, and each sets these up in Enter. The prize
 * handlers work separately: each owns one panel, hidden on construction, shown by OnEnter and
 * hidden by OnExit.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Lottery;

public sealed partial class LotteryUI
{
    public abstract class Handler(LotteryUI parentUI)
    {
        protected LotteryUI parentUI = parentUI;
        public abstract void Enter();
        public abstract void Update(float dt);
        public virtual void Exit() { }
        /// <summary>
        /// Both questions are answered by the current state: only the idle one says yes, so a spin
        /// cannot be started, nor a prize's details opened, during a spin or its result.
        /// </summary>
        public abstract bool IsCanLottery();
        public abstract bool IsCanClickCheckRewardDetail();
    }

    /// <summary>Idle: the two light groups take turns; spins and prize details allowed.</summary>
    public sealed class NormalHandler(LotteryUI parentUI) : Handler(parentUI)
    {
        bool isGroup1;
        float counter;

        public override void Enter()
        {
            // The arrow returns to 0 because the next spin's back swing and its distance are both
            // measured from there.
            parentUI.SetArrow(0f);
            parentUI.ShowLights(true, false);
            isGroup1 = true;
            counter = parentUI.LightNormalSwtichInterval;
            parentUI.SetInfoTouchable(true);
            parentUI.selectObj.SetActive(false);
        }

        public override void Update(float dt)
        {
            counter -= dt;
            if (counter > 0f) return;
            isGroup1 = !isGroup1;
            parentUI.ShowLights(isGroup1, !isGroup1);
            // The interval restarts in full and the overshoot is dropped, so a long frame swaps
            // the groups once, not several times.
            counter = parentUI.LightNormalSwtichInterval;
        }

        public override bool IsCanLottery() => true;
        public override bool IsCanClickCheckRewardDetail() => true;
    }

    /// <summary>
    /// The spin: a back swing, then clockwise at full speed until 180 degrees are left, then slowing down; the result
    /// state sets the exact angle of the won slot.
    /// </summary>
    public sealed class LotteryHandler(LotteryUI parentUI) : Handler(parentUI)
    {
        /// <summary>
        /// Must be set before Enter, which works out the whole distance from it.
        /// </summary>
        public int targetID;
        /// <summary>
        /// needRotate is the distance left as a negative number that climbs to 0; rotateAngle is
        /// the degrees turned since the last tick sound; backTime is the seconds spent swinging
        /// back.
        /// </summary>
        float rotateSpeed, needRotate, rotateAngle, backTime;
        /// <summary>
        /// 0 is the back swing, 1 full speed, 2 slowing down.
        /// </summary>
        int phase;

        public override void Enter()
        {
            rotateAngle = 0f;
            rotateSpeed = parentUI.LotteryRotateMaxSpeed;
            int i = parentUI._lotteryModel?.GetLotteryIndex(targetID) ?? 0;
            // Full rounds, 45 degrees per slot, and the back swing that has to be undone. With 5
            // rounds, slot 2 and a back angle of 30 this is -1800 - 90 - 30 = -1920: the arrow
            // starts at 30 and ends at -1890, which is the same direction as -90, slot 2.
            needRotate = -360f * parentUI.LotteryMinRound - 45f * i - parentUI.LotteryBackAngle;
            backTime = 0f;
            phase = 0;
            parentUI.SetInfoTouchable(false);
            parentUI.ShowLights(false, false);
            parentUI.selectObj.SetActive(false);
        }

        public override void Update(float dt)
        {
            switch (phase)
            {
                case 0:
                    backTime += dt;
                    // A duration of 0 or less finishes the swing in one frame and avoids dividing
                    // by it.
                    float t = parentUI.LotteryBackDuration > 0f ? Math.Min(1f, backTime / parentUI.LotteryBackDuration) : 1f;
                    parentUI.SetArrow(parentUI.LotteryBackAngle * t);
                    if (t >= 1f) phase = 1;
                    return;
                case 1:
                    Turn(dt);
                    needRotate += rotateSpeed * dt;
                    // Compared on the same negative scale as needRotate, so a value of -180 starts
                    // the braking with 180 degrees left.
                    if (needRotate >= parentUI.LotterySlowDownRotate) phase = 2;
                    return;
                default:
                    // Never below the slowest speed: a long frame must not stop or reverse the wheel short of its slot.
                    if (rotateSpeed > parentUI.LotteryRotateMinSpeed)
                        rotateSpeed = MathF.Max(parentUI.LotteryRotateMinSpeed, rotateSpeed - parentUI.LotteryRotateSpeedDown * dt);
                    // The distance is checked before this frame's step is added, so the arrow may
                    // pass the slot slightly; ResultHandler then sets the exact angle. A minimum
                    // speed above 0 is what makes sure needRotate gets to 0.
                    Turn(dt);
                    if (needRotate >= 0f)
                    {
                        // Handed over before the switch, because ResultHandler.Enter reads it to
                        // place the arrow and the highlight.
                        parentUI._resultHandler.targetId = targetID;
                        parentUI.SwitchHandler(parentUI._resultHandler);
                        return;
                    }
                    needRotate += rotateSpeed * dt;
                    return;
            }
        }

        void Turn(float dt)
        {
            float step = rotateSpeed * dt;
            // Clockwise is negative, so the step is subtracted.
            parentUI.SetArrow(parentUI.arrowTrans.LocalRotation - step);
            rotateAngle += step;
            if (rotateAngle < 45f) return;
            AudioManager.InScene?.PlaySound("20商城_提示_轮盘旋转");
            // Subtracting keeps the remainder, so ticks stay in step with the slots: 30 degrees
            // plus a step of 20 gives 50, one tick, and 5 carried over. One call plays at most one
            // tick.
            rotateAngle -= 45f;
        }

        public override bool IsCanLottery() => false;
        public override bool IsCanClickCheckRewardDetail() => false;
    }

    /// <summary>The result: the lights blink, the won slot is highlighted and blinks, then the result screen opens.</summary>
    public sealed class ResultHandler(LotteryUI parentUI) : Handler(parentUI)
    {
        public int targetId;
        bool isLightOn, isSelectOn, resultShown;
        float lightCounter, selectFlashCounter;
        int selectFlashTimeCounter;
        /// <summary>
        /// The manager subscribed to, kept so that the listener is removed from that same one.
        /// </summary>
        UIManager? watched;

        public override void Enter()
        {
            AudioManager.InScene?.PlaySound("22商城_提示_轮盘中奖");
            isLightOn = false;
            resultShown = false;
            lightCounter = parentUI.LotteryResultLightInterval;
            parentUI.ShowLights(false, false);
            selectFlashCounter = parentUI.LotterySelectFlashInterval;
            // Counts intervals, not blinks. With 3, the highlight starts on, goes off after the
            // first interval, on after the second, and the third opens the result screen. It must
            // be at least 1, since Update stops at a count of 0 before reaching ShowResult.
            selectFlashTimeCounter = parentUI.LotterySelectFlashTime;
            isSelectOn = true;
            parentUI.selectObj.SetActive(true);
            int i = parentUI._lotteryModel?.GetLotteryIndex(targetId) ?? 0;
            parentUI.selectObj.LocalRotation = -45f * i;
            // Sets the slot's exact angle, removing whatever the last frames of the spin overshot.
            parentUI.SetArrow(-45f * i);
            parentUI.SetInfoTouchable(false);
        }

        public override void Update(float dt)
        {
            // The lights come before the highlight's early returns, so they go on blinking while
            // the result screen is open.
            lightCounter -= dt;
            if (lightCounter <= 0f)
            {
                lightCounter = parentUI.LotteryResultLightInterval;
                isLightOn = !isLightOn;
                parentUI.ShowLights(isLightOn, isLightOn);
            }
            if (selectFlashTimeCounter <= 0) return;
            selectFlashCounter -= dt;
            if (selectFlashCounter > 0f) return;
            selectFlashTimeCounter--;
            if (selectFlashTimeCounter > 0)
            {
                selectFlashCounter = parentUI.LotterySelectFlashInterval;
                isSelectOn = !isSelectOn;
                parentUI.selectObj.SetActive(isSelectOn);
                return;
            }
            ShowResult();
        }

        void ShowResult()
        {
            if (resultShown || UIManager.InScene is not { } ui) return;
            resultShown = true;
            // The result screen opens on the tips layer and gets the prize id at once; its hiding
            // is what ends this state.
            ui.TryShowView<LotteryResultUI>(UIStatic.LotteryResultUI, UIManager.TipsLayer, -1)?.Show(targetId);
            watched = ui;
            ui.Event_HideUI += OnHideUI;
        }

        void OnHideUI(string name)
        {
            // The event reports other screens' hiding too, so the name decides whether the wheel
            // may return to idle.
            if (name != UIStatic.LotteryResultUI) return;
            Unwatch();
            parentUI.SwitchHandler(parentUI._normalHandler);
        }

        void Unwatch()
        {
            if (watched != null) watched.Event_HideUI -= OnHideUI;
            watched = null;
        }

        /// <summary>
        /// Also covers leaving this state by another route, when a remaining listener would later
        /// force the wheel back to idle. A second call finds watched null and does nothing.
        /// </summary>
        public override void Exit() => Unwatch();

        public override bool IsCanLottery() => false;
        public override bool IsCanClickCheckRewardDetail() => false;
    }

    // ---- The special prize's panel ----

    public abstract class PrizeHandler(LotteryUI parentUI)
    {
        protected LotteryUI parentUI = parentUI;
        public abstract void OnEnter();
        public abstract void OnExit();
        public virtual void SetLotteryTimeRelated() { }

        protected void SetTimes(LocalizationTextComponent remain, LocalizationTextComponent progress)
        {
            var m = parentUI._lotteryModel;
            // A missing model or row counts as 0. With a limit of 50 and 12 spins made, the texts
            // get 38 left and 12 of 50; past the limit the remainder stops at 0 while the progress
            // still shows the real count.
            int limit = DataManager.Instance.GetLotteryInfo(m?.SpecialBigRewardID ?? 0)?.MaxTimeLimit ?? 0;
            int count = m?.EverLotteryTimeBeforeSpecialReward ?? 0;
            SetLocalizedText(remain, "LUCKYWHEEL_3_NAME", Math.Max(0, limit - count));
            SetLocalizedText(progress, "LUCKYWHEEL_4_NAME", count, limit);
        }
    }

    public sealed class PrizeHandler_Skin : PrizeHandler
    {
        readonly Node skinInfoPanel;
        readonly LocalizationTextComponent remainText, progressText;
        readonly Text charNameText, skinNameText;
        readonly Image skinIlluImg;

        public PrizeHandler_Skin(LotteryUI parentUI) : base(parentUI)
        {
            skinInfoPanel = parentUI.Find<Node>(SkinPrizePath);
            remainText = parentUI.Find<LocalizationTextComponent>(SkinPrizePath + "/Remain");
            progressText = parentUI.Find<LocalizationTextComponent>(SkinPrizePath + "/Progress");
            charNameText = parentUI.Find<Text>(SkinPrizePath + "/Name");
            skinNameText = parentUI.Find<Text>(SkinPrizePath + "/Name/SkinName");
            skinIlluImg = parentUI.Find<Image>(SkinPrizePath + "/SkinIcon");
            skinInfoPanel.SetActive(false);
        }

        public override void OnEnter()
        {
            skinInfoPanel.SetActive(true);
            int staffId = parentUI._lotteryModel?.SpecialBigRewardParams ?? -1;
            // Only the staff member comes from the model; the skin is the fixed
            // BigSpecialSkinLevel. If that pair is unknown, names and picture stay unchanged.
            LotteryArt.FillSkin(staffId, MiniGames.Lottery.LotterySystem.BigSpecialSkinLevel, charNameText, skinNameText, skinIlluImg, illustration: true);
            SetLotteryTimeRelated();
        }

        public override void SetLotteryTimeRelated() => SetTimes(remainText, progressText);

        public override void OnExit() => skinInfoPanel.SetActive(false);
    }

    public sealed class PrizeHandler_Usual : PrizeHandler
    {
        readonly Node usualPrizePanel;
        readonly LocalizationTextComponent remainText, progressText;
        readonly Image iconImg;
        readonly Text amountText;

        public PrizeHandler_Usual(LotteryUI parentUI) : base(parentUI)
        {
            usualPrizePanel = parentUI.Find<Node>(UsualPrizePath);
            remainText = parentUI.Find<LocalizationTextComponent>(UsualPrizePath + "/Remain");
            progressText = parentUI.Find<LocalizationTextComponent>(UsualPrizePath + "/Progress");
            iconImg = parentUI.Find<Image>(UsualPrizePath + "/Icon");
            amountText = parentUI.Find<Text>(UsualPrizePath + "/Amount");
            usualPrizePanel.SetActive(false);
        }

        public override void OnEnter()
        {
            usualPrizePanel.SetActive(true);
            var row = DataManager.Instance.GetLotteryInfo(parentUI._lotteryModel?.SpecialBigRewardID ?? 0);
            if (row != null)
            {
                amountText.Value = "×" + row.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Uses the plain item picture, while the result screen asks for the wheel's own.
                LotteryArt.SetIcon(iconImg, row, lotteryArt: false);
            }
            // Runs even without a row, so the counters are refreshed although amount and icon are
            // not.
            SetLotteryTimeRelated();
        }

        public override void SetLotteryTimeRelated() => SetTimes(remainText, progressText);

        public override void OnExit() => usualPrizePanel.SetActive(false);
    }

    /// <summary>
    /// This panel has no counters, so it keeps the base class's empty SetLotteryTimeRelated.
    /// </summary>
    public sealed class PrizeHandler_Gained : PrizeHandler
    {
        readonly Node gainedPanel;

        public PrizeHandler_Gained(LotteryUI parentUI) : base(parentUI)
        {
            gainedPanel = parentUI.Find<Node>(GainedPath);
            gainedPanel.SetActive(false);
        }

        public override void OnEnter() => gainedPanel.SetActive(true);

        public override void OnExit() => gainedPanel.SetActive(false);
    }
}
