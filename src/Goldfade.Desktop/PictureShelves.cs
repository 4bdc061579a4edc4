namespace Goldfade.Desktop;

/// <summary>
/// Where the pictures sit in the picture texture: square places of a few sizes, in rows ("shelves") as
/// tall as their places, one size to a row. A place given back is handed out again for the same size;
/// a row whose places are all given back can take another size that fits its height, so pictures
/// drawn on one screen and then no more leave room for the next screen's.
/// </summary>
internal sealed class PictureShelves
{
    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int Side { get; set; }
        public int NextX { get; set; }
        public int Live { get; set; }
        public Stack<int> Free { get; } = new();
    }

    /// <summary>
    /// The sizes a picture is held at, along its longest side: each a half or a third above the one
    /// below, so a picture is held at most half again as large as it is drawn.
    /// </summary>
    public static readonly IReadOnlyList<int> Classes = [16, 24, 32, 48, 64, 96, 128, 192, 256];

    /// <summary>
    /// The class of a picture drawn <paramref name="drawn"/> window pixels along its longest side: the
    /// smallest not below it, or one past the classes (the file's own size) where that is no larger.
    /// </summary>
    public static int ClassFor(float drawn, int sourceLongest)
    {
        for (int i = 0; i < Classes.Count; i++)
        {
            if (Classes[i] >= sourceLongest) break;
            if (Classes[i] >= drawn) return i;
        }
        return Classes.Count;
    }

    /// <summary>The longest side, in texels, of a picture held at a class.</summary>
    public static int SideOf(int classIndex, int sourceLongest) => classIndex < Classes.Count ? Classes[classIndex] : sourceLongest;

    private readonly List<Shelf> shelves = new();
    private readonly int width;

    public PictureShelves(int width)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        this.width = width;
    }

    /// <summary>The rows the shelves take from the top: the texture must be at least this tall.</summary>
    public int Height { get; private set; }

    /// <summary>Places handed out and not given back.</summary>
    public int Live { get; private set; }

    /// <summary>The top left corner of a free square place <paramref name="side"/> texels wide.</summary>
    public (int X, int Y) Take(int side)
    {
        if (side < 1 || side > width) throw new ArgumentOutOfRangeException(nameof(side), side, $"a place must be 1 to {width} texels wide");
        var shelf = shelves.Find(s => s.Live > 0 && s.Side == side && (s.Free.Count > 0 || s.NextX + side <= width))
            // An emptied row of the same height first, else the lowest emptied row that is not more than twice as tall.
            ?? shelves.Find(s => s.Live == 0 && s.Height == side)
            ?? shelves.Where(s => s.Live == 0 && s.Height >= side && s.Height <= 2 * side).MinBy(s => s.Height)
            ?? NewShelf(side);
        if (shelf.Live == 0 && shelf.Side != side)
        {
            shelf.Side = side;
            shelf.NextX = 0;
            shelf.Free.Clear();
        }
        int x;
        if (shelf.Free.Count > 0) x = shelf.Free.Pop();
        else
        {
            x = shelf.NextX;
            shelf.NextX += side;
        }
        shelf.Live++;
        Live++;
        return (x, shelf.Y);
    }

    /// <summary>Gives back a place that <see cref="Take"/> handed out.</summary>
    public void Release(int x, int y)
    {
        var shelf = shelves.Find(s => s.Y == y);
        if (shelf == null || shelf.Live == 0 || x < 0 || x % shelf.Side != 0 || x >= shelf.NextX || shelf.Free.Contains(x))
            throw new ArgumentException($"no place taken at ({x}, {y})");
        shelf.Free.Push(x);
        shelf.Live--;
        Live--;
    }

    private Shelf NewShelf(int side)
    {
        var shelf = new Shelf(Height, side) { Side = side };
        shelves.Add(shelf);
        Height += side;
        return shelf;
    }
}
