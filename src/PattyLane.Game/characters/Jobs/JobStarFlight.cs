using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.VFX;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// The star the player's tap sends with the dishes: it flies at 5 world units a second from the pick-up point to
/// the table, bursts there, and only then is the job done.
/// </summary>
internal static class JobStarFlight
{
    public const float Speed = 5f;

    /// <summary>Seconds the star takes between two points.</summary>
    public static float FlightSeconds(Vector3 start, Vector3 end) => Vector3.Distance(start, end) / Speed;

    /// <summary>
    /// Flies the star and calls <paramref name="onLanded"/> when it lands, never inside this call. Without both
    /// points (no world object) there is nothing to fly over, so the dishes arrive on the next tween step.
    /// </summary>
    public static void Fly(Vector3? start, Vector3? end, bool withSounds, Action onLanded)
    {
        if (start is not { } from || end is not { } to)
        {
            Log.Info("[JobStarFlight]: no pick-up point or table in the world; the dishes arrive at once.");
            Tweens.To(onLanded, static _ => 0f, static (_, _) => { }, 0f, 0f).OnComplete(onLanded);
            return;
        }
        var vfx = FactoryManager.Instance.VFXFactory;
        var star = vfx.GetInstance(VFXStatic.FlyingStar);
        star.Clear();
        star.Play(false);
        if (withSounds) AudioManager.Instance.PlaySound(SoundStatic.ManuallyDishServ_Move);
        var node = star.Node!;
        node.Position = from;
        node.DOMove(to, FlightSeconds(from, to)).SetEase(Ease.Linear).OnComplete(() =>
        {
            vfx.RecycleInstance(star);
            if (withSounds) AudioManager.Instance.PlaySound(SoundStatic.ManuallyDishServ_End);
            var burst = vfx.GetInstance(VFXStatic.ServingFinished);
            burst.Node!.Position = to;
            burst.Clear();
            burst.Play(true);
            onLanded();
        });
    }
}
