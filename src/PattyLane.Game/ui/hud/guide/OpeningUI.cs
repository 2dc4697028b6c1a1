/*
 * Plays a timed sequence of four picture-and-caption panels. Init records where each picture and
 * caption rests, Show makes them transparent and starts the Story step, and Story shifts each one
 * aside before sliding it back while it fades in. Finished panels stay visible until the root
 * group fades everything together, after which the screen hides itself. Hide stops the step if the
 * story is cut short.
 */
using System.Collections;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The opening story: four picture-and-caption panels slide and fade in one after the other, alternately from the
/// left and the right; then the whole screen fades out and closes itself (which completes the tutorial's step).
/// </summary>
public sealed class OpeningUI : UIView
{
    public const int PanelCount = 4;
    public const string PicPathFormat = "Panel{0}/Pic";
    public const string WordPathFormat = "Panel{0}/Word";
    /// <summary>
    /// Lists picture then caption for each panel, numbered from 1: Panel1/Pic, Panel1/Word,
    /// Panel2/Pic and so on.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths = Enumerable.Range(1, PanelCount)
        .SelectMany(static i => new[] { string.Format(System.Globalization.CultureInfo.InvariantCulture, PicPathFormat, i),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, WordPathFormat, i) }).ToArray();

    readonly Image[] allPicImgs = new Image[PanelCount];
    readonly CanvasGroup[] allWordCgs = new CanvasGroup[PanelCount];
    readonly float[] picHomeX = new float[PanelCount], wordHomeX = new float[PanelCount];
    CanvasGroup RootCanvasGroup = null!;
    Step? story;

    // Template values.
    public float PicOffsetX { get; set; } = 300f;
    public float WordOffsetX { get; set; } = 200f;
    public float PicFadeDuration { get; set; } = 0.6f;
    public float WordFadeShowDuration { get; set; } = 0.5f;
    public float PicWordFadeInterval { get; set; } = 0.4f;
    /// <summary>
    /// Counted from the start of the caption's fade, not its end. With the defaults a panel takes
    /// 0.4 + 1.2 = 1.6 seconds, so four panels and the 0.6 second fade last 7 seconds.
    /// </summary>
    public float PicStayDuration { get; set; } = 1.2f;
    public float RootCgFadeDuration { get; set; } = 0.6f;

    /// <summary>How long the whole story runs before the screen closes.</summary>
    public float StoryDuration => PanelCount * (PicWordFadeInterval + PicStayDuration) + RootCgFadeDuration;

    public override string UIName => UIStatic.OpeningUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < PanelCount; i++)
        {
            allPicImgs[i] = Find<Image>(string.Format(ci, PicPathFormat, i + 1));
            allWordCgs[i] = Find<Node>(string.Format(ci, WordPathFormat, i + 1)).GetOrAddComponent<CanvasGroup>();
            // The resting positions are read before the story moves anything; read later, they
            // could be taken from a shifted or half-moved panel.
            picHomeX[i] = allPicImgs[i].RectTransform.AnchoredPosition.X;
            wordHomeX[i] = Rect(allWordCgs[i]).AnchoredPosition.X;
        }
        RootCanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
    }

    public override void Show()
    {
        base.Show();
        // An earlier run leaves the root at zero alpha, which would keep a replay invisible.
        RootCanvasGroup.Alpha = 1f;
        for (int i = 0; i < PanelCount; i++)
        {
            allPicImgs[i].Color = allPicImgs[i].Color.WithAlpha(0f);
            allWordCgs[i].Alpha = 0f;
        }
        // Showing again while a story runs must not leave two steps moving the same panels.
        story?.Stop();
        story = StartStep(Story());
    }

    public override void Hide()
    {
        story?.Stop();
        story = null;
        base.Hide();
    }

    IEnumerator Story()
    {
        for (int i = 0; i < PanelCount; i++)
        {
            // Panels 0 and 2 start to the left of their place, 1 and 3 to the right. The slide
            // uses the opposite sign, so a picture resting at 100 is put at -200 and moved by
            // +300, back to 100.
            float s = i % 2 == 0 ? -1f : 1f;
            SetImagePos(i, s * PicOffsetX);
            SetWordPos(i, s * WordOffsetX);
            FadeImg(i);
            MoveImg(i, -s * PicOffsetX);
            // Shorter than the picture's default 0.6 second fade, so the caption starts while the
            // picture is still coming in.
            yield return new WaitSeconds(PicWordFadeInterval);
            FadeWord(i, 1f);
            MoveWord(i, -s * WordOffsetX);
            yield return new WaitSeconds(PicStayDuration);
        }
        HudRect.DOFade(RootCanvasGroup, 0f, RootCgFadeDuration);
        yield return new WaitSeconds(RootCgFadeDuration);
        // Cleared before HideSelf so that Hide finds no step to stop while this one is still
        // running its last lines.
        story = null;
        HideSelf();
    }

    /// <summary>Puts picture <paramref name="index"/> that far from its place at once (a story cut short restarts cleanly).</summary>
    public void SetImagePos(int index, float offset) => Place(allPicImgs[index].RectTransform, picHomeX[index] + offset);

    public void SetWordPos(int index, float offset) => Place(Rect(allWordCgs[index]), wordHomeX[index] + offset);

    public void MoveImg(int index, float offset) => Move(allPicImgs[index].RectTransform, offset, PicFadeDuration);

    public void MoveWord(int index, float offset) => Move(Rect(allWordCgs[index]), offset, WordFadeShowDuration);

    public void FadeImg(int index) => allPicImgs[index].DOFade(1f, PicFadeDuration);

    public void FadeWord(int index, float alpha) => HudRect.DOFade(allWordCgs[index], alpha, WordFadeShowDuration);

    static RectTransform Rect(Component c) => c.Node!.GetOrAddComponent<RectTransform>();

    static void Place(RectTransform rt, float x) => rt.AnchoredPosition = rt.AnchoredPosition with { X = x };

    /// <summary>
    /// The offset is added to the position at the moment of the call, so the element must be placed
    /// first; a second call during a slide would aim from wherever it had got to.
    /// </summary>
    static void Move(RectTransform rt, float offset, float duration) => HudRect.DOAnchorPosX(rt, rt.AnchoredPosition.X + offset, duration);
}
