using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Game;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Tour;
using Xunit.Abstractions;

namespace PattyLane.Smoke;

/// <summary>
/// A first start in the real window, played with the X display's mouse alone by the campaign's player: from the
/// opening story through the tutorial to the first mission claimed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NewGameWindowTests
{
    /// <summary>
    /// The game's frame, a slow phone's (15 a second), so the four or so simulated minutes this takes run in under two
    /// on a loaded machine; the app itself passes the game frames of up to a third of a second.
    /// </summary>
    const float Step = 1f / 15f;

    /// <summary>Only a bound for a run that stalls (simulated seconds); it then fails saying what it saw.</summary>
    const float Deadline = 15 * 60f;

    const string ShotName = "PattyLane.NewGameSmoke";

    readonly ITestOutputHelper output;

    public NewGameWindowTests(ITestOutputHelper output) { this.output = output; }

    [WindowFact]
    public void NewGame_PlayedWithTheMouseAlone_EndsTheTutorialAndClaimsTheFirstMission()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        using var game = MouseGame.NewGame(ShotName);
        // The game's clock is the frames', not the machine's: no frame waits for a real 60th of a second. The frames
        // are drawn at the window's size, as the app draws a game (a failure's picture switches back to the canvas).
        game.Host.Application.TargetFrameRate = 0;
        var window = (RaylibBackend)game.Host.Backend;
        window.DrawAtWindowSize = true;
        var clock = game.Host.Clock;
        float start = clock.GameTime, tutorialOver = -1f;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var tutorial = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem)!;
        var claimed = new List<int>();
        tutorial.OnTutorialFinished += () => tutorialOver = clock.GameTime - start;
        MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem)!.OnReceiveCurMissionReward += claimed.Add;

        var policy = new PlayerPolicy(() => clock.GameTime - start);
        var taps = new Queue<string>();
        string Errors() => string.Concat(logs.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => "\n" + l.Message));
        string Seen() => $"tutorial {(tutorialOver >= 0f ? "over" : $"at step {tutorial.CurrentStepCode}")}, missions claimed: "
            + $"{(claimed.Count == 0 ? "none" : string.Join(", ", claimed))}; the last taps: {(taps.Count == 0 ? "none" : string.Join("; ", taps))}; "
            + (policy.OffCanvas is { } off ? $"pointed off the screen: {off.Why} at {off.Point}; " : "")
            + $"the last go-to: {policy.LastGoTo}; on screen: {GameBoot.DescribeScreen(game.Host)}{Errors()}";

        while (!(tutorialOver >= 0f && claimed.Contains(1)))
        {
            if (clock.GameTime - start > Deadline) Fail($"not reached in {Deadline / 60f} simulated minutes: the tutorial over and the first mission claimed; {Seen()}");
            game.Host.Frame(Step);
            if (policy.Next() is not { } tap) continue;
            if (taps.Count == 6) taps.Dequeue();
            taps.Enqueue($"{tap.Why} ({tap.Source}) at ({tap.Point.X:F0}, {tap.Point.Y:F0}) in step {tutorial.CurrentStepCode}");
            // What the game points at must take the tap; the player's own habits may miss (a list's drag lands on the list).
            if (tap.Source != TapSource.Policy && !policy.Reaches(tap))
                Fail($"the game pointed at {tap.Target.Name}, but a tap there reaches {policy.FrontAt(tap)}; {Seen()}");
            if (tap.DragTo is { } to) game.DragCanvas(tap.Point, to, Step);
            else game.ClickCanvas(tap.Point, Step);
        }
        output.WriteLine($"the tutorial over at {tutorialOver:F0} s, the first mission claimed at {clock.GameTime - start:F0} s of the game; {wall.Elapsed} in all");

        Assert.True(Errors().Length == 0, "the game logged errors:" + Errors());
        // The claim saves the game off the frame.
        window.DrawAtWindowSize = false;
        game.Until("the save holding the tutorial finished and the first mission claimed", static () =>
            GameSave.LoadGame() is { TutorialSave.isFinishTutorial: true, MissionSave.CurCompleteMissionMaxID: >= 1 }, 600);

        void Fail(string message)
        {
            var shot = Path.Combine(Path.GetTempPath(), ShotName + ".failed.png");
            window.DrawAtWindowSize = false;
            game.Host.Frame(0f);
            window.SaveScreenshot(shot);
            Assert.Fail($"{message}; the last frame is in {shot}");
        }
    }
}
