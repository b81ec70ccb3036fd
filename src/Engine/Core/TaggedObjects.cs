namespace Redline.Engine;

/// <summary>
/// The active objects with a tag, in creation order, walked in place: a look-up made during play that makes no list.
/// Objects created or destroyed during the walk are not meant to be seen by it.
/// </summary>
public readonly struct TaggedObjects(List<SceneObject> live, string tag)
{
    public Enumerator GetEnumerator() => new(live, tag);

    public struct Enumerator(List<SceneObject> live, string tag)
    {
        private int index = -1;

        public readonly SceneObject Current => live[index];

        public bool MoveNext()
        {
            while (++index < live.Count)
            {
                var obj = live[index];
                if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
