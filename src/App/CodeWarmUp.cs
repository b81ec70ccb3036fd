using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redline.App;

/// <summary>
/// Compiles the game's own code on a background thread while the first screens show, so the first frames of a race
/// do not stop to compile the cars', drivers' and physics' methods the moment they first run. A build compiled ahead
/// of time has nothing to compile and skips it.
/// </summary>
public static class CodeWarmUp
{
    private static readonly string[] Assemblies = ["Redline.Engine", "Redline.Game", "Redline.Content"];

    public static Task Start() => RuntimeFeature.IsDynamicCodeCompiled ? Task.Run(CompileAll) : Task.CompletedTask;

    // The walk prepares whatever types and methods the build kept: one a trimmed build removed is never called, so
    // it needs no compiling, and what the trimmer may have rewritten in a body is what will run.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what the build kept is prepared.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only what the build kept is prepared.")]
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

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what the build kept is prepared.")]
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
