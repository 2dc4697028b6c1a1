/*
 * Runs the cleaning of one seat, from the note over the table to the reward steps after it. The
 * job does no timing of its own: the start hands the seat to the facility system, whose end event
 * later leads back into OnSeatCleanOver. That handler releases the sound and effect, hides the
 * dishes, reports the job complete and gives the mascot the game time for a review. The seat id
 * must be set before creation and start, since both read it.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.World;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.VFX;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// Clean a table whose group has paid: the seat's clean countdown runs with a looping sound and effect, and the
/// job completes when that seat's cleaning is over (the player's cleaning completes as the player's).
/// </summary>
public sealed class Job_CleanSeat : Job
{
    /// <summary>
    /// Matched by exact, case-sensitive name; showing or hiding a screen outside this set leaves
    /// the cleaning sound as it is.
    /// </summary>
    static readonly IReadOnlySet<string> MutingScreens = new HashSet<string>(StringComparer.Ordinal) { "ResearchUI", "SynthesisUI" };

    public int needCleanSeatFacId;
    bool isByPlayer;
    AudioBase? _audioBase;
    VFXBase? _vfxBase;
    /// <summary>
    /// Non-null from the start of a cleaning until its end event, so it doubles as the "cleaning
    /// now" flag. seatsHeard, by contrast, keeps its value between cleanings.
    /// </summary>
    FacilityRunSystem? cleanSource;
    // The pooled job listens to the seats and the screens once each (again only if they are new ones) and
    // ignores what is not its own cleaning: subscribing for every cleaning made six delegates each time.
    FacilityRunSystem? seatsHeard;
    UIManager? screensHeard;
    readonly Action<int> onSeatCleanOver;
    readonly Action<string> onShowUI;
    readonly Action<string> onHideUI;

    public Job_CleanSeat()
    {
        onSeatCleanOver = OnSeatCleanOver;
        onShowUI = OnShowUI;
        onHideUI = OnHideUI;
    }

    public override string JobStr => JobConst.Job_CleanSeat;
    public override string JobHintType => "WorldUI_JobNote_CleanTable";
    public override string JobHintStr => "HINTJUMP_CLICKTOCLEANSEAT";

    public override void SetJobParams(params object?[] args) => needCleanSeatFacId = JobLookups.IntArg(args, JobStr);

    public override void SetJobParams(int id) => needCleanSeatFacId = id;

    public override int GetJobRegionID() => JobLookups.RegionOf(needCleanSeatFacId);

    public override void OnCreateJob()
    {
        WorldUIManager.InScene?.AddUsualJobNotes(this, needCleanSeatFacId);
        // The payment that created this job has counted the first group already.
        if (JobLookups.ServeCustomersCount == 1) ZOVGuideHintUI.Open()?.ShowHint("FIRSTORDERHINT_CLEANSEAT", this, 0);
    }

    public override void OnStartProcessJob(bool isByPlayer, int staffId)
    {
        this.isByPlayer = isByPlayer;
        cleanSource = MSVFrame.GetSystem<FacilityRunSystem>(SystemFlag.FacilityRunSystem)
            ?? throw new InvalidOperationException("[Job_CleanSeat]: the seat system is not registered.");
        // Done before StartCleanSeat so that the handler is in place when the countdown begins.
        // Without the reference check, a reused job would subscribe again and one end event would
        // call the handler twice.
        if (!ReferenceEquals(seatsHeard, cleanSource))
        {
            if (seatsHeard != null) seatsHeard.OnSeatCleanOver -= onSeatCleanOver;
            cleanSource.OnSeatCleanOver += onSeatCleanOver;
            seatsHeard = cleanSource;
        }
        cleanSource.StartCleanSeat(needCleanSeatFacId, staffId);
        StartCleanSoundAndEffect();
        WorldUIManager.InScene?.RemoveUsualJobNotes(this);
        // With no UI manager the cleaning still runs; the sound is just not muted by screens.
        var screens = UIManager.HasInstance ? UIManager.Instance : null;
        if (screens != null && !ReferenceEquals(screensHeard, screens))
        {
            if (screensHeard != null)
            {
                screensHeard.Event_ShowUI -= onShowUI;
                screensHeard.Event_HideUI -= onHideUI;
            }
            screens.Event_ShowUI += onShowUI;
            screens.Event_HideUI += onHideUI;
            screensHeard = screens;
        }
    }

    void StartCleanSoundAndEffect()
    {
        if (AudioManager.HasInstance)
        {
            var audio = AudioManager.Instance.GetSoundAudio();
            audio.SetLoop(true);
            var clip = ResourcesManager.Instance.LoadAudioClip(SoundStatic.Clean);
            audio.SetRegionIndex(2);
            audio.SetPriority(1f);
            audio.Play(clip);
            audio.SetSwitchSceneVolume();
            _audioBase = audio;
        }
        // A seat without a known table position is cleaned with sound only.
        if (JobLookups.SeatTableOf(needCleanSeatFacId) is not { } table) return;
        // An effect still held is restarted in place, so no second instance is taken from the
        // factory.
        if (_vfxBase != null)
        {
            _vfxBase.Clear();
            _vfxBase.Play(false);
            return;
        }
        var vfx = FactoryManager.Instance.VFXFactory.GetInstance(VFXStatic.TableCleaning);
        vfx.IsLoop = true;
        vfx.Play(false);
        vfx.Node!.Position = table;
        float y = WorldManager.InScene?.GetFacilityByFacID(needCleanSeatFacId)?.Node!.Position.Y ?? 0f;
        // A lower Y gives a higher order, so facilities further down are drawn in front: Y 2.5
        // gives 952, Y 0 gives 1002, Y -1 gives 1022. A facility that is not found counts as Y 0.
        vfx.SetParitcleSortingOrder((int)MathF.Round(y * -20f + 1000f, MidpointRounding.ToEven) + 2);
        _vfxBase = vfx;
    }

    void OnShowUI(string uiName)
    {
        // Only the volume drops; the loop keeps playing, so OnHideUI can bring it back without a
        // restart.
        if (_audioBase != null && MutingScreens.Contains(uiName)) _audioBase.SetVolume(0f);
    }

    void OnHideUI(string uiName)
    {
        if (_audioBase != null && MutingScreens.Contains(uiName)) _audioBase.SetSwitchSceneVolume();
    }

    void OnSeatCleanOver(int facId)
    {
        // Only while this job cleans: the object stays subscribed in the pool and may be handed out again.
        if (cleanSource == null || facId != needCleanSeatFacId) return;
        // Cleared first, so that another end event for this seat stops at the guard above.
        cleanSource = null;
        if (_audioBase != null) AudioManager.Instance.RecycleAudio(_audioBase);
        _audioBase = null;
        if (_vfxBase != null) FactoryManager.Instance.VFXFactory.RecycleInstance(_vfxBase);
        _vfxBase = null;
        TableDishesManager.InScene?.HideTableDishes(needCleanSeatFacId);
        // Comes after the sound, effect and dishes are dealt with, because a completed job may be
        // handed out again for another seat.
        JobLookups.JobSystem.JobComplete(this, isByPlayer);
        // Without a clock there is no time to stamp, so no review is written.
        var clock = MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel);
        if (clock != null) MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem)?.AddMessage(clock.GetCurDateTime());
    }

    public override void OnCompleteJob() => TutorialSystem.CountGuide(GuideEnumType.CleanSeat);
}
