using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Framework.Timing;

/// <summary>
/// The pool of idle timers. A reused timer is not cleared: setting and starting it overwrites every field it reads.
/// </summary>
public sealed class TimerFactory : FreeListFactory<Timer>
{
}
