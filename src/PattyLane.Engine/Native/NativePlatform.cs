using System.Runtime.CompilerServices;

namespace PattyLane.Engine.Native;

/// <summary>
/// The native side of one engine host: the bridge calls go out through and the router replies come back by.
/// The executable installs the platform's bridge; until then calls go to <see cref="NullNativeBridge"/>.
/// </summary>
public sealed class NativePlatform
{
    static readonly ConditionalWeakTable<EngineHost, NativePlatform> Platforms = new();

    NativePlatform(EngineHost host) { Messages = new NativeMessageRouter(host.MainThread); }

    /// <summary>The platform of a host, made on first use.</summary>
    public static NativePlatform Of(EngineHost host) => Platforms.GetValue(host, static h => new NativePlatform(h));

    /// <summary>The platform of the current host.</summary>
    public static NativePlatform Current => Of(EngineHost.Require);

    public INativeBridge Bridge { get; set; } = NullNativeBridge.Instance;

    public NativeMessageRouter Messages { get; }
}
