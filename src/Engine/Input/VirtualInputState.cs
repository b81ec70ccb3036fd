namespace Redline.Engine.Input;

/// <summary>A defined named input with its keys flattened for quick reads and its smoothed axis value.</summary>
internal sealed class VirtualInputState(VirtualInput definition)
{
    private readonly KeyCode[] positiveKeys = [.. definition.PositiveKeys];
    private readonly KeyCode[] negativeKeys = [.. definition.NegativeKeys];

    public VirtualInput Definition { get; } = definition;

    public float Smoothed { get; set; }

    /// <summary>−1, 0 or +1 from the keys held in <paramref name="table"/>.</summary>
    public float DigitalValue(bool[] table) => (AnyHeld(positiveKeys, table) ? 1f : 0f) - (AnyHeld(negativeKeys, table) ? 1f : 0f);

    /// <summary>Held as a button: any of its keys, either direction.</summary>
    public bool IsHeld(bool[] table) => AnyHeld(positiveKeys, table) || AnyHeld(negativeKeys, table);

    /// <summary>Moves the smoothed value toward <paramref name="target"/> over <paramref name="dt"/> seconds.</summary>
    public void Advance(float target, float dt)
    {
        var value = Smoothed;
        if (target == 0f)
        {
            Smoothed = MoveTowards(value, 0f, Definition.Gravity * dt);
            return;
        }

        if (Definition.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target))
        {
            value = 0f;
        }

        Smoothed = MoveTowards(value, target, Definition.Sensitivity * dt);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static bool AnyHeld(KeyCode[] keys, bool[] table)
    {
        foreach (var key in keys)
        {
            if ((uint)key < (uint)table.Length && table[(int)key])
            {
                return true;
            }
        }

        return false;
    }
}
