using System.Reflection;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine;

/// <summary>
/// Compiles every method of the given assemblies on a background thread at start-up (once per process).
/// Without it the first scene that runs them pays for compiling them while it loads (measured for the
/// first match: about 300 ms of a 530 ms load).
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int started;

    public static void StartOnce(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        _ = Task.Run(() =>
        {
            foreach (var assembly in assemblies)
                foreach (var type in LoadableTypes(assembly))
                    Prepare(type);
        });
    }

    private static void Prepare(Type type)
    {
        if (type.IsGenericTypeDefinition || type.IsInterface) return;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or MissingMethodException
                or TypeLoadException or InvalidProgramException or NotSupportedException)
            {
                // Such a method is compiled at its first call instead.
            }
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
