/*
 * Hands raylib a native callback that formats each printf-style message and forwards it to the
 * engine log at error, warning or info level; Install registers it once and later calls return at
 * once.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Engine.Raylib;

/// <summary>Sends raylib's own warnings and errors to the engine log; its chatty info lines are dropped.</summary>
public static class RaylibLog
{
    static bool installed;

    public static unsafe void Install()
    {
        if (installed) return;
        installed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// raylib calls this through a raw function pointer, so it stays static with the C calling
    /// convention, and no exception may escape into native code.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Write(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        var line = "[Raylib]: " + text;
        if (level >= (int)TraceLogLevel.Error) Log.Error(line);
        else if (level == (int)TraceLogLevel.Warning) Log.Warning(line);
        else Log.Info(line);
    }
}
