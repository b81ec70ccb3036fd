namespace Redline.Engine.Physics;

/// <summary>
/// One report of a step between <see cref="First"/> and <see cref="Second"/> (the side with the lower collider or body id
/// first). Reports are delivered triggers first, then contacts, each in order of the pair's ids.
/// </summary>
internal readonly struct PhysicsEvent(PhysicsEventKind kind, long pairKey, int sequence, Participant first, Participant second, Collision? forFirst = null, Collision? forSecond = null)
    : IComparable<PhysicsEvent>
{
    public PhysicsEventKind Kind { get; } = kind;

    public long PairKey { get; } = pairKey;

    public int Sequence { get; } = sequence;

    public Participant First { get; } = first;

    public Participant Second { get; } = second;

    /// <summary>The contact as the first collider's side sees it (contacts only).</summary>
    public Collision? ForFirst { get; } = forFirst;

    public Collision? ForSecond { get; } = forSecond;

    public bool IsTrigger => Kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerExit;

    public static long KeyOf(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;

    public int CompareTo(PhysicsEvent other)
    {
        var byFamily = IsTrigger.CompareTo(other.IsTrigger);
        if (byFamily != 0)
        {
            return -byFamily;
        }

        var byPair = PairKey.CompareTo(other.PairKey);
        return byPair != 0 ? byPair : Sequence.CompareTo(other.Sequence);
    }
}
