using PattyLane.Engine;
using PattyLane.Engine.Audio;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Framework.Audio;

/// <summary>
/// The players, handed out oldest idle first. Get (parent, kind): an idle one reactivated, else a new object
/// "Audio" with an audio source under the parent; either way it takes the kind and is put to use. Recycle
/// (player): back to the pool, deactivated, at the end of the queue.
/// </summary>
public sealed class AudioFactory : IFactory<AudioBase>
{
    internal readonly Queue<AudioBase> allAudioPool = new();

    public int IdleCount => allAudioPool.Count;
    public int CreatedCount { get; private set; }

    public AudioBase GetInstance(params ReadOnlySpan<object?> args)
    {
        var parent = FactoryArgs.Get<Node>(args, 0, this);
        var type = FactoryArgs.Get<AudioType>(args, 1, this);
        if (!allAudioPool.TryDequeue(out var audio))
        {
            var node = new Node("Audio", parent);
            node.AddComponent<AudioSource>();
            audio = node.AddComponent<AudioBase>();
            CreatedCount++;
        }
        else audio.Node?.SetActive(true);
        // A reused player keeps its loop flag, region and factor until the caller sets them.
        audio.AudioType = type;
        audio.Use();
        return audio;
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args)
    {
        var audio = FactoryArgs.Get<AudioBase>(args, 0, this);
        audio.OnRecycle();
        audio.Node?.SetActive(false);
        allAudioPool.Enqueue(audio);
    }
}
