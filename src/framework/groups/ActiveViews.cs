namespace Orvane.Framework;

/// <summary>
/// The active views of one group class for a plain loop, in place order, up to the number of views at the start
/// of the walk (as <see cref="EntityManager.Foreach{TGroup}(Action{TGroup})"/> visits them). A search that
/// keeps its own state (the nearest one so far, the entity to forget) walks them with locals and makes nothing.
/// </summary>
public readonly struct ActiveViews<TGroup> where TGroup : ComponentGroup
{
    readonly List<ComponentGroup> _groups;

    internal ActiveViews(List<ComponentGroup> groups) => _groups = groups;

    public Enumerator GetEnumerator() => new(_groups);

    public struct Enumerator
    {
        readonly List<ComponentGroup> _groups;
        readonly int _count;
        int _index;

        internal Enumerator(List<ComponentGroup> groups)
        {
            _groups = groups;
            _count = groups.Count;
            _index = -1;
            Current = null!;
        }

        public TGroup Current { get; private set; }

        public bool MoveNext()
        {
            while (++_index < _count)
            {
                var view = _groups[_index];
                if (!view.isActivated) continue;
                Current = (TGroup)view;
                return true;
            }
            return false;
        }
    }
}
