using System.Globalization;
using System.Numerics;

namespace Halvex.Game.Ads;

/// <summary>
/// The ship's waypoint network: crossroads (waypoints in world units) joined by undirected roads. The ship goes from
/// crossroad to crossroad and never turns back on the road it came by unless it stands at a dead end.
/// </summary>
public sealed class RoadSystem
{
    public sealed class Crossroad
    {
        public int cross_id;
        /// <summary>World units; the ship uses only x and y.</summary>
        public Vector3 position;
    }

    public sealed class Road
    {
        public int road_id;
        public int cross1_id, cross2_id;
    }

    public List<Crossroad> crossroadList = new();
    public List<Road> roadList = new();
    /// <summary>The sideways distance of <see cref="Offset"/>.</summary>
    public float offset;

    /// <summary>Where the ship may go from <paramref name="crossroad"/>, having come from <paramref name="previous"/>.</summary>
    public List<Crossroad> PossibleNextCrossroads(Crossroad crossroad, Crossroad previous)
    {
        var ids = new HashSet<int>();
        foreach (var road in roadList)
            if (road.cross1_id == crossroad.cross_id)
                ids.Add(road.cross2_id);
        foreach (var road in roadList)
            if (road.cross2_id == crossroad.cross_id)
                ids.Add(road.cross1_id);
        var next = crossroadList.Where(c => ids.Contains(c.cross_id)).ToList();
        if (next.Count > 1)
            next.RemoveAll(c => c.cross_id == previous.cross_id);
        return next;
    }

    public List<Crossroad> PossibleNextCrossroads(int crossroad_id, int previous_id) =>
        PossibleNextCrossroads(CrossroadByID(crossroad_id), CrossroadByID(previous_id));

    /// <summary>The first crossroad with that id; a missing id is a fault of the network's data.</summary>
    public Crossroad CrossroadByID(int crossroad_id) =>
        crossroadList.FirstOrDefault(c => c.cross_id == crossroad_id)
        ?? throw new KeyNotFoundException($"The waypoint network has no crossroad {crossroad_id}.");

    public Crossroad FirstCrossroad()
    {
        var first = new Crossroad { cross_id = 0, position = Vector3.Zero };
        crossroadList.Add(first);
        return first;
    }

    public Crossroad AddCrossroad(Crossroad currentCrossroad)
    {
        var added = new Crossroad { cross_id = NextCrossID(), position = currentCrossroad.position + new Vector3(1, 0, 0) };
        crossroadList.Add(added);
        roadList.Add(new Road { road_id = NextRoadID(), cross1_id = currentCrossroad.cross_id, cross2_id = added.cross_id });
        return added;
    }

    public Road ConnectCrossroads(Crossroad cross1, Crossroad cross2)
    {
        var road = new Road { road_id = NextRoadID(), cross1_id = cross1.cross_id, cross2_id = cross2.cross_id };
        roadList.Add(road);
        return road;
    }

    public void DeleteRoad(Road road) => roadList.Remove(road);

    public void DeleteCrossroad(Crossroad crossroad)
    {
        roadList.RemoveAll(r => r.cross1_id == crossroad.cross_id);
        roadList.RemoveAll(r => r.cross2_id == crossroad.cross_id);
        crossroadList.Remove(crossroad);
    }

    /// <summary>The crossroads at the two ends of a road, in list order.</summary>
    public List<Crossroad> CrossroadsByRoad(Road road) =>
        crossroadList.Where(c => c.cross_id == road.cross1_id || c.cross_id == road.cross2_id).ToList();

    public int NextCrossID() => crossroadList.Count == 0 ? 0 : crossroadList.Max(c => c.cross_id) + 1;

    public int NextRoadID() => roadList.Count == 0 ? 0 : roadList.Max(r => r.road_id) + 1;

    /// <summary>The sideways vector of a road from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Vector3 Offset(Vector3 start, Vector3 end)
    {
        var side = Vector3.Cross(start - end, Vector3.UnitY);
        return side.LengthSquared() == 0 ? Vector3.Zero : Vector3.Normalize(side) * offset;
    }

    /// <summary>
    /// Reads a network from its text form: "offset F", "point ID X Y" (world units) and "road ID FROM TO" lines; '#'
    /// starts a comment. A malformed line or a road to an unknown point is refused with the line's number.
    /// </summary>
    public static RoadSystem Parse(string text)
    {
        var system = new RoadSystem();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                switch (f[0])
                {
                    case "offset" when f.Length == 2:
                        system.offset = float.Parse(f[1], CultureInfo.InvariantCulture);
                        break;
                    case "point" when f.Length == 4:
                        var id = int.Parse(f[1], CultureInfo.InvariantCulture);
                        if (system.crossroadList.Any(c => c.cross_id == id))
                            throw new FormatException($"point {id} twice");
                        system.crossroadList.Add(new Crossroad
                        {
                            cross_id = id,
                            position = new Vector3(float.Parse(f[2], CultureInfo.InvariantCulture), float.Parse(f[3], CultureInfo.InvariantCulture), 0),
                        });
                        break;
                    case "road" when f.Length == 4:
                        var road = new Road
                        {
                            road_id = int.Parse(f[1], CultureInfo.InvariantCulture),
                            cross1_id = int.Parse(f[2], CultureInfo.InvariantCulture),
                            cross2_id = int.Parse(f[3], CultureInfo.InvariantCulture),
                        };
                        system.CrossroadByID(road.cross1_id);
                        system.CrossroadByID(road.cross2_id);
                        system.roadList.Add(road);
                        break;
                    default:
                        throw new FormatException("unknown line");
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
            {
                throw new FormatException($"Waypoint network, line {lineNumber}: {e.Message}", e);
            }
        }
        return system;
    }
}
