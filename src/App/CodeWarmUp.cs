using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redline.App;

/// <summary>
/// Compiles the game's own code on a background thread while the first screens show, so the first frames of a race
/// do not stop to compile the cars', drivers' and physics' methods the moment they first run.
/// </summary>
public static class CodeWarmUp
{
    private static readonly string[] Assemblies = ["Redline.Engine", "Redline.Game", "Redline.Content"];

    public static Task Start() => Task.Run(CompileAll);

    private static void CompileAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(a => Assemblies.Contains(a.GetName().Name)))
        {
            foreach (var type in assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
            {
                foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    Prepare(method);
                }

                foreach (var constructor in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    Prepare(constructor);
                }
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException or BadImageFormatException)
        {
            // A method the runtime will not compile ahead of its first call (an interop stub, for one) is compiled then.
        }
    }
}
