namespace Ropeway.Common;

/// <summary>Raises an event only when somebody listens; with no listener it does nothing.</summary>
public static class ActionExtensions
{
    public static void SafeInvoke(this Action? callback) => callback?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? callback, T a) => callback?.Invoke(a);

    public static void SaveInvoke<T1, T2>(this Action<T1, T2>? callback, T1 a, T2 b) => callback?.Invoke(a, b);

    public static void SaveInvoke<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 a, T2 b, T3 c) => callback?.Invoke(a, b, c);
}
