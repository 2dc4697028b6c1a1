using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Game.Progression;

/// <summary>The game clock's current local time, as every progression feature reads it.</summary>
internal static class ProgressionClock
{
    public static DateTime Now() =>
        (MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel)
         ?? throw new InvalidOperationException("[ProgressionClock]: the game clock is not registered.")).GetCurDateTime();
}
