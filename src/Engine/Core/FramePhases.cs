using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Redline.Engine;

/// <summary>The per-frame callbacks a behaviour's type overrides.</summary>
[Flags]
internal enum FramePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>
/// Which per-frame callbacks each behaviour type overrides, found once per type. A race scene holds about a thousand
/// behaviours (every interface image and text among them) and only a few dozen do anything in a frame: the runtime
/// runs each phase over the behaviours that override it, in the same creation order, instead of calling empty
/// methods of all of them.
/// </summary>
internal static class FramePhaseTable
{
    private const BindingFlags Callbacks = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, FramePhases> Known = new();

    public static FramePhases Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!Known.TryGetValue(type, out var phases))
        {
            phases = Find(type);
            Known[type] = phases;
        }

        return phases;
    }

    private static FramePhases Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        var phases = FramePhases.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            phases |= FramePhases.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            phases |= FramePhases.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            phases |= FramePhases.LateUpdate;
        }

        return phases;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string callback) =>
        type.GetMethod(callback, Callbacks, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
