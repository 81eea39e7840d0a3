using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessaro.Runtime;

/// <summary>
/// Square cells over the floor's XZ rectangle, each walkable or blocked. Cell (0, 0) starts at the
/// floor's minimum corner; X runs along world X and Z along world Z. Heights are ignored. Walkable
/// cells are grouped into regions that can reach each other, so an unreachable goal is known
/// without searching.
/// </summary>
public sealed class NavGrid
{
    private const int Blocked = -1;
    private const int Unlabelled = -2;

    /// <summary>The region of each cell, or <see cref="Blocked"/>.</summary>
    private readonly int[] _region;
    private readonly int[] _floodQueue;
    private readonly Vector2 _origin;

    public NavGrid(Bounds floor, float cellSize)
    {
        if (cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        }
        Floor = floor;
        CellSize = cellSize;
        _origin = new Vector2(floor.Min.X, floor.Min.Z);
        Width = Math.Max(1, (int)MathF.Ceiling(floor.Size.X / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(floor.Size.Z / cellSize - 1e-4f));
        _region = new int[Width * Depth];
        _floodQueue = new int[Width * Depth];
    }

    public Bounds Floor { get; }
    public float CellSize { get; }

    /// <summary>Cells along world X.</summary>
    public int Width { get; }

    /// <summary>Cells along world Z.</summary>
    public int Depth { get; }

    public int CellCount => _region.Length;

    /// <summary>
    /// Blocks every cell whose centre lies closer than <paramref name="agentRadius"/> to a footprint,
    /// and every cell a footprint overlaps at all, so walls thinner than a cell still block.
    /// </summary>
    // The first bake comes with the first path of play, on a cell loop too long for the runtime's
    // quick first compilation; the bake's loops are compiled fully optimised from the start instead.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bake(IReadOnlyList<Bounds> footprints, float agentRadius)
    {
        Array.Fill(_region, Unlabelled);
        for (var i = 0; i < footprints.Count; i++)
        {
            Block(footprints[i], MathF.Max(agentRadius, 0f));
        }
        LabelRegions();
    }

    public bool IsWalkable(int x, int z) => RegionOf(x, z) >= 0;

    /// <summary>Whether the point lies on the floor in a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out var x, out var z) && _region[z * Width + x] >= 0;

    /// <summary>The cell under <paramref name="point"/>; false when the point lies off the floor.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - _origin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - _origin.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>Whether <paramref name="point"/> lies in the cell, edges and corners included, heights ignored.</summary>
    internal bool Touches(int x, int z, Vector3 point)
    {
        // Rounding in the cell's edges must not push a point on an edge out of it.
        var tolerance = CellSize * 1e-4f;
        var minX = _origin.X + x * CellSize;
        var minZ = _origin.Y + z * CellSize;
        return point.X >= minX - tolerance && point.X <= minX + CellSize + tolerance
            && point.Z >= minZ - tolerance && point.Z <= minZ + CellSize + tolerance;
    }

    /// <summary>Centre of a cell on the floor plane (y = 0).</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(_origin.X + (x + 0.5f) * CellSize, 0f, _origin.Y + (z + 0.5f) * CellSize);

    /// <summary>
    /// The walkable cell whose centre is nearest to <paramref name="point"/> (the point's own cell
    /// when that is walkable), searched ring by ring outwards; false when no cell is walkable.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out int x, out int z) => TryFindNearest(point, Blocked, out x, out z);

    /// <summary>The walkable cells that can reach each other share a region; blocked cells and cells off the floor have none (-1).</summary>
    internal int RegionOf(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth ? _region[z * Width + x] : Blocked;

    /// <summary>As <see cref="TryFindNearestWalkable"/>, but only among the cells of <paramref name="region"/>, or of any region for -1.</summary>
    internal bool TryFindNearest(Vector3 point, int region, out int x, out int z)
    {
        // The point's own cell wins outright: a neighbour's centre may be as near, or by rounding nearer.
        if (TryGetCell(point, out x, out z) && RegionOf(x, z) is var own && own >= 0 && (region < 0 || own == region))
        {
            return true;
        }
        var cx = Math.Clamp((int)MathF.Floor((point.X - _origin.X) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((point.Z - _origin.Y) / CellSize), 0, Depth - 1);
        x = -1;
        z = -1;
        var best = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                // Inner rows of the ring hold only its two side cells.
                var stepX = dz == -ring || dz == ring ? 1 : Math.Max(1, 2 * ring);
                for (var dx = -ring; dx <= ring; dx += stepX)
                {
                    var nx = cx + dx;
                    var nz = cz + dz;
                    var found = RegionOf(nx, nz);
                    if (found < 0 || (region >= 0 && found != region))
                    {
                        continue;
                    }
                    var distance = Vector3.DistanceSquared(CellCenter(nx, nz), new Vector3(point.X, 0f, point.Z));
                    if (distance < best)
                    {
                        best = distance;
                        x = nx;
                        z = nz;
                    }
                }
            }
            // Every cell of the next ring lies at least (ring + 0.5) cells from the point.
            var reach = (ring + 0.5f) * CellSize;
            if (x >= 0 && best <= reach * reach)
            {
                return true;
            }
        }
        return x >= 0;
    }

    /// <summary>
    /// Whether the straight segment between two floor points crosses walkable cells only. A segment
    /// through a cell corner needs both cells beside the corner, as the path search does.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var ax = (from.X - _origin.X) / CellSize;
        var az = (from.Z - _origin.Y) / CellSize;
        var bx = (to.X - _origin.X) / CellSize;
        var bz = (to.Z - _origin.Y) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z))
        {
            return false;
        }
        var stepX = Math.Sign(bx - ax);
        var stepZ = Math.Sign(bz - az);
        var deltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(bx - ax);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(bz - az);
        var nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;
        // Counting the crossings left keeps rounding from ever walking past the end cell.
        var crossings = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (crossings > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                crossings -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                crossings--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                crossings--;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return true;
    }

    internal int Index(int x, int z) => z * Width + x;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Block(Bounds footprint, float radius)
    {
        var half = CellSize * 0.5f;
        var x0 = Math.Max(0, (int)MathF.Floor((footprint.Min.X - radius - _origin.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((footprint.Max.X + radius - _origin.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((footprint.Min.Z - radius - _origin.Y) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((footprint.Max.Z + radius - _origin.Y) / CellSize));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var center = CellCenter(x, z);
                var gapX = MathF.Max(MathF.Max(footprint.Min.X - center.X, center.X - footprint.Max.X), 0f);
                var gapZ = MathF.Max(MathF.Max(footprint.Min.Z - center.Z, center.Z - footprint.Max.Z), 0f);
                var overlapsCell = gapX < half && gapZ < half;
                if (overlapsCell || gapX * gapX + gapZ * gapZ < radius * radius)
                {
                    _region[z * Width + x] = Blocked;
                }
            }
        }
    }

    /// <summary>
    /// Floods each group of side-by-side walkable cells with one region number. Side neighbours are
    /// enough: a diagonal step is only allowed when both cells beside it are walkable.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LabelRegions()
    {
        var next = 0;
        for (var seed = 0; seed < _region.Length; seed++)
        {
            if (_region[seed] != Unlabelled)
            {
                continue;
            }
            var region = next++;
            _region[seed] = region;
            _floodQueue[0] = seed;
            var head = 0;
            var tail = 1;
            while (head < tail)
            {
                var cell = _floodQueue[head++];
                var x = cell % Width;
                var z = cell / Width;
                tail = Flood(x - 1, z, region, tail);
                tail = Flood(x + 1, z, region, tail);
                tail = Flood(x, z - 1, region, tail);
                tail = Flood(x, z + 1, region, tail);
            }
        }
    }

    private int Flood(int x, int z, int region, int tail)
    {
        if (RegionOf(x, z) != Unlabelled)
        {
            return tail;
        }
        var cell = z * Width + x;
        _region[cell] = region;
        _floodQueue[tail] = cell;
        return tail + 1;
    }
}
