using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Game.Tests.Framework.Timing;

/// <summary>The game clock brought up as start-up does it: started in the loading scene, again with every system.</summary>
internal static class GameClock
{
    public static GameTimeSystem Start(bool raiseGameStart = true)
    {
        var system = new GameTimeSystem();
        MSVFrame.Instance.System.RegistSystem(system, autoStartSystem: true);
        MSVFrame.Instance.System.StartAllSystems();
        if (raiseGameStart) GameEvents.RaiseGameStart();
        return system;
    }

    public static GameTimeModel Model => MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel)!;
}
