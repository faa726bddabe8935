using System.Reflection;
using System.Runtime.CompilerServices;

namespace MutantHideSeek.Desktop;

/// <summary>
/// Compiles the game's and the engine's methods on a worker thread while the first screen plays, so a screen opened
/// for the first time later (the lobby after a match launched straight into, a match after the lobby) does not
/// compile its code during its first frame. Compiling runs no code of the game: nothing it holds changes.
/// Generic methods, abstract ones and those of generic types are left to be compiled when first called.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Starts compiling the methods of <paramref name="assemblies"/> on a background thread of low priority. The few
    /// megabytes of reflection it leaves behind are collected as soon as it is done, so that they do not bring the
    /// next collection forward into a scene load.
    /// </summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            Compile(assemblies);
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles what can be compiled ahead of <paramref name="assemblies"/>'s methods; the number compiled.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = [.. e.Types.OfType<Type>()]; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (TryCompile(method)) compiled++;
                foreach (var constructor in type.GetConstructors(Declared))
                    if (!constructor.IsStatic && TryCompile(constructor)) compiled++;
            }
        }
        return compiled;
    }

    private static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidOperationException)
        {
            return false;
        }
    }
}
