using System.Collections;

namespace Redline.Engine.Physics;

/// <summary>
/// The contact points of one report. The list belongs to its <see cref="Collision"/> and is refilled when the report
/// is reused, so keep a copy (<see cref="ToArray"/>) of what must outlive the callback. <c>foreach</c> over it
/// allocates nothing.
/// </summary>
public sealed class ContactPointList : IReadOnlyList<ContactPoint>
{
    /// <summary>The simulation keeps at most four points per touching shape pair.</summary>
    internal const int Capacity = 4;

    private readonly ContactPoint[] points = new ContactPoint[Capacity];

    internal ContactPointList()
    {
    }

    public int Count { get; private set; }

    public ContactPoint this[int index] =>
        (uint)index < (uint)Count ? points[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No contact point at that index.");

    public ContactPoint[] ToArray() => points[..Count];

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Clear() => Count = 0;

    internal void Add(ContactPoint point) => points[Count++] = point;

    public struct Enumerator : IEnumerator<ContactPoint>
    {
        private readonly ContactPointList list;
        private int index;

        internal Enumerator(ContactPointList list)
        {
            this.list = list;
            index = -1;
        }

        public readonly ContactPoint Current => list.points[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
