using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Items filed by where they stand in square cells of the ground plane (x and z), each cell with a box
/// around all it holds. A view gathers the items of the cells it sees, so what is out of view costs
/// nothing but its cell's one box test; adding and removing are O(1) (a removal swaps in the cell's last
/// item). A cell's box only grows while it holds items and starts over once it is empty.
/// </summary>
public sealed class CullingGrid<T>
    where T : class, ICullable
{
    /// <summary>Cells made with the grid (about a level's ground), so an item that moves onto new ground in play makes nothing.</summary>
    public const int CellsMadeAhead = 64;

    private readonly float _cellSize;
    private readonly Dictionary<long, int> _cellOf = new(CellsMadeAhead);
    private readonly List<Cell> _cells = new(CellsMadeAhead);
    private readonly Cell[] _madeAhead = new Cell[CellsMadeAhead];

    public CullingGrid(float cellSize = 16f)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A culling grid needs cells of a positive, finite size.");
        }

        _cellSize = cellSize;
        for (var i = 0; i < _madeAhead.Length; i++)
        {
            _madeAhead[i] = new Cell();
        }
    }

    public int Count { get; private set; }

    /// <summary>Files <paramref name="item"/> in the cell under the centre of <paramref name="bounds"/>; an item filed already moves.</summary>
    public void Add(T item, in Bounds bounds)
    {
        if (item.CullCell >= 0)
        {
            Remove(item);
        }

        var center = bounds.Center;
        var key = Key(CellOf(center.X), CellOf(center.Z));
        if (!_cellOf.TryGetValue(key, out var index))
        {
            index = _cells.Count;
            _cells.Add(index < _madeAhead.Length ? _madeAhead[index] : new Cell());
            _cellOf.Add(key, index);
        }

        var cell = _cells[index];
        cell.Add(item, bounds);
        item.CullCell = index;
        Count++;
    }

    public void Remove(T item)
    {
        var index = item.CullCell;
        if (index < 0)
        {
            return;
        }

        _cells[index].Remove(item);
        item.CullCell = -1;
        item.CullSlot = -1;
        Count--;
    }

    /// <summary>Adds to <paramref name="seen"/> every item of the cells whose box meets <paramref name="view"/>; returns how many were left out.</summary>
    public int Gather(in ViewFrustum view, List<T> seen)
    {
        var unseen = 0;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell.Count == 0)
            {
                continue;
            }

            if (view.Intersects(cell.Box))
            {
                cell.CopyTo(seen);
            }
            else
            {
                unseen += cell.Count;
            }
        }

        return unseen;
    }

    /// <summary>Adds every item to <paramref name="seen"/>.</summary>
    public void GatherAll(List<T> seen)
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            _cells[i].CopyTo(seen);
        }
    }

    private int CellOf(float value)
    {
        var cell = MathF.Floor(value / _cellSize);
        return float.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -1e9f, 1e9f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private sealed class Cell
    {
        private T[] _items = new T[8];
        private Vector3 _min;
        private Vector3 _max;

        public int Count { get; private set; }

        public Bounds Box => Bounds.FromMinMax(_min, _max);

        public void Add(T item, in Bounds bounds)
        {
            if (Count == 0)
            {
                _min = bounds.Min;
                _max = bounds.Max;
            }
            else
            {
                _min = Vector3.Min(_min, bounds.Min);
                _max = Vector3.Max(_max, bounds.Max);
            }

            if (Count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }

            item.CullSlot = Count;
            _items[Count++] = item;
        }

        public void Remove(T item)
        {
            var slot = item.CullSlot;
            var last = _items[--Count];
            _items[slot] = last;
            last.CullSlot = slot;
            _items[Count] = null!;
        }

        public void CopyTo(List<T> seen)
        {
            for (var i = 0; i < Count; i++)
            {
                seen.Add(_items[i]);
            }
        }
    }
}
