namespace Hideout;

/// <summary>Diagnostic logging that is switched off in this build; the calls stay so it can be turned back on.</summary>
public static class DebugCustom
{
    public static void Log(params object?[] values) { }

    public static void LogError(params object?[] values) { }

    public static void LogColor(params object?[] values) { }
}
