using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;

namespace PattyLane.Game.World.WorldUI;

/// <summary>A tappable note over the place of an open job; it can pulse to draw the eye.</summary>
public abstract class WorldUI_JobBaseNote : WorldUIBase
{
    public const float PulseScale = 1.1f;
    public const float PulseHalf = 0.2f;
    public const int PulseTimes = 3;

    Sequence hintSequence;

    /// <summary>The part of the note that pulses.</summary>
    public abstract Node HintForJumpTrans { get; }

    public bool IsPulsing => hintSequence.IsActive && hintSequence.IsPlaying;

    /// <summary>Pulses the note three times; a pulse already running starts over from scale 1.</summary>
    public void ShowHintForJump()
    {
        EnsureCreated();
        var trans = HintForJumpTrans;
        if (hintSequence.IsActive)
        {
            hintSequence.Kill();
            trans.LocalScale = Vector3.One;
        }
        var seq = Tweens.Sequence();
        for (int i = 0; i < PulseTimes; i++)
        {
            seq.Append(trans.DOScale(PulseScale, PulseHalf));
            seq.Append(trans.DOScale(1f, PulseHalf));
        }
        hintSequence = seq;
    }
}

/// <summary>The note of one job (order, checkout, clean-up); a tap starts that job for the player.</summary>
public sealed class WorldUI_UsualJobNote : WorldUI_JobBaseNote
{
    public const string BtnPath = "Btn";
    public static readonly IReadOnlyList<string> ChildPaths = [BtnPath];

    Node btnTrans = null!;

    public Job? Job { get; private set; }

    /// <summary>The template the note was cloned from (the job's note kind).</summary>
    public string TemplateName { get; internal set; } = "";

    /// <summary>Called when the note is tapped, with the note.</summary>
    internal Action<WorldUI_UsualJobNote>? Tapped;

    public override Node HintForJumpTrans => btnTrans;

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Job = null;
        Tapped = null;
    }

    protected override void OnCreate()
    {
        btnTrans = FindNode(BtnPath);
        Find<Button>(BtnPath).OnClick.AddListener(() => Tapped?.Invoke(this));
    }

    public void Show(Job job) => Job = job;

    internal void Clear() => Job = null;
}

/// <summary>The shared note of a kitchen's carry jobs with their count; a tap starts the newest of them.</summary>
public sealed class WorldUI_CarryDishesJobNote : WorldUI_JobBaseNote
{
    public const string BtnPath = "Btn";
    public const string AmountPath = "Btn/Amount";
    public static readonly IReadOnlyList<string> ChildPaths = [BtnPath, AmountPath];

    Node btnTrans = null!;
    Text amountText = null!;
    int shownCount = -1;

    /// <summary>The carry jobs waiting at the kitchen, in arrival order.</summary>
    public List<Job> allJobs { get; private set; } = new();

    internal Action<WorldUI_CarryDishesJobNote>? Tapped;

    public override Node HintForJumpTrans => btnTrans;

    public string AmountText => amountText.Value;

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        allJobs = new();
        shownCount = -1;
        Tapped = null;
    }

    protected override void OnCreate()
    {
        btnTrans = FindNode(BtnPath);
        amountText = Find<Text>(AmountPath);
        Find<Button>(BtnPath).OnClick.AddListener(() => Tapped?.Invoke(this));
    }

    public void AddJob(Job job)
    {
        Show();
        if (!allJobs.Contains(job)) allJobs.Add(job);
        RefreshAmount();
    }

    public void RemoveJob(Job job)
    {
        allJobs.Remove(job);
        if (allJobs.Count == 0) Hide();
        else RefreshAmount();
    }

    void RefreshAmount()
    {
        if (shownCount == allJobs.Count) return;
        shownCount = allJobs.Count;
        amountText.Value = shownCount.ToString(CultureInfo.InvariantCulture);
    }
}
