using PattyLane.Engine.Native;

namespace PattyLane.Game.Data.Sdk;

/// <summary>Calls into the native SDK through the platform's bridge of the current host.</summary>
public static class CNativeUtility
{
    /// <summary>Calls the static method <paramref name="funcName"/> of <paramref name="classPath"/>; null passes no argument.</summary>
    public static void CallNativeFunc(string classPath, string funcName, string? param) =>
        NativePlatform.Current.Bridge.Call(classPath, funcName, param);

    public static string? CallNativeFuncReturnValue(string classPath, string funcName, string? param) =>
        NativePlatform.Current.Bridge.CallReturnValue(classPath, funcName, param);
}
