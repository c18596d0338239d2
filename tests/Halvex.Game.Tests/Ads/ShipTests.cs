/*
 * Checks a ship that sails between the points of a road graph: which point it draws next, how long
 * it lies still on arrival, which way it faces, and whether the network the game loads keeps to
 * open sea. Tests of single steps build a small graph with Network and put it into the static
 * RoadNetwork.instance, which has to wait until an Island exists. They then set the ship's current
 * and previous point by hand and call ChooseNextPoint or Step directly. Chance comes from the
 * host's Random service, replaced by a scripted or seeded one. The longer tests leave the loaded
 * network alone and walk it or let frames run.
 */
using System.Numerics;
using Halvex.Engine;
using Halvex.Game.Ads;
using Halvex.Game.Map;
using Halvex.Game.Scenes;
using Halvex.Game.Tests.Support;
using Halvex.Game.Ui;

namespace Halvex.Game.Tests.Ads;

/// <summary>The ship's waypoint network and its sailing, on small networks and on the one the game ships.</summary>
public sealed class ShipTests
{
    /// <summary>Crossroads 0..n-1 at the given x (y = 0), joined as listed.</summary>
    private static RoadSystem Network(float[] xs, params (int A, int B)[] roads)
    {
        // The array index becomes the crossroad id, so a road (1, 3) joins xs[1] and xs[3].
        var system = new RoadSystem();
        for (var i = 0; i < xs.Length; i++)
            system.crossroadList.Add(new RoadSystem.Crossroad { cross_id = i, position = new Vector3(xs[i], 0, 0) });
        // The points have to be in the list before this loop, because CrossroadByID throws
        // KeyNotFoundException for an id it does not hold.
        foreach (var (a, b) in roads)
            system.ConnectCrossroads(system.CrossroadByID(a), system.CrossroadByID(b));
        return system;
    }

    /// <summary>
    /// Indexed by crossroad id, which lets a test work out the expected destination of point 2 as
    /// (200, 0).
    /// </summary>
    private static readonly float[] FourPoints = [0, 100, 200, 300];

    /// <summary>
    /// Each possible point gets one draw as its key, in the order the points are listed, and the
    /// smallest key wins. With possible points [2, 3], draws 0.2 and 0.6 give point 2, and 0.6 and
    /// 0.2 give point 3. The point the ship came from is left out unless it is the only neighbour,
    /// as at the dead end. A doubled road must not add a second key, so that case scripts a single
    /// draw.
    /// </summary>
    public static TheoryData<string, (int, int)[], int, int, float[], int[], int> NextPointCases => new()
    {
        // name, roads, at, came from, draws, the possible next points, the one the draws pick
        { "single neighbour, came from elsewhere", [(0, 1)], 0, 3, [0.9f], [1], 1 },
        { "dead end turns back", [(0, 1), (1, 2)], 2, 1, [0.7f], [1], 1 },
        { "fork: never back, first key smaller", [(0, 1), (1, 2), (1, 3)], 1, 0, [0.2f, 0.6f], [2, 3], 2 },
        { "fork: never back, second key smaller", [(0, 1), (1, 2), (1, 3)], 1, 0, [0.6f, 0.2f], [2, 3], 3 },
        { "roads written either way round", [(1, 0), (2, 1), (3, 1)], 1, 2, [0.9f, 0.1f], [0, 3], 3 },
        { "a doubled road counts once", [(0, 1), (1, 0), (1, 2)], 1, 0, [0.3f], [2], 2 },
    };

    [Theory]
    [MemberData(nameof(NextPointCases))]
    public void TheShipDrawsItsNextPointAmongTheRoadsItDidNotComeBy(string name, (int, int)[] roads, int at, int cameFrom,
        float[] draws, int[] possible, int picked)
    {
        var game = new Island(options: IslandOptions.Whole);
        var system = Network(FourPoints, roads);
        // The order is compared too, since it decides which draw belongs to which point.
        Assert.True(possible.SequenceEqual(system.PossibleNextCrossroads(at, cameFrom).Select(c => c.cross_id)), name);

        var ship = Ship(game);
        RoadNetwork.instance!.roadSystem = system;
        // Scripted only now, so that building the island and finding the ship cannot use up the
        // draws meant for ChooseNextPoint.
        game.Host.Services.Random = new ScriptedRandom(draws);
        ship.currentPoint = at;
        ship.previousPoint = cameFrom;
        ship.ChooseNextPoint();
        // Choosing moves both fields on: the drawn point becomes the current one, the point just
        // reached becomes the previous one, and the destination follows the drawn point's
        // position.
        Assert.Equal(picked, ship.currentPoint);
        Assert.Equal(at, ship.previousPoint);
        Assert.Equal(new Vector2(FourPoints[picked], 0), ship.destination);
    }

    [Fact]
    public void AtAForkEachRoadNotTakenBeforeIsChosenAboutHalfTheTime()
    {
        var system = Network(FourPoints, (0, 1), (1, 2), (1, 3));
        var game = new Island(options: IslandOptions.Whole);
        var ship = Ship(game);
        RoadNetwork.instance!.roadSystem = system;
        // A fixed seed gives the same 2000 draws on each run. About 1000 per road are expected
        // with a standard deviation near 22, so the band of 900 to 1100 is wide for a fair choice
        // yet narrow enough to show a lopsided one.
        game.Host.Services.Random = new SeededRandom(7);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 2000; i++)
        {
            // ChooseNextPoint overwrites both fields, so the ship has to be put back at the fork,
            // coming from 0, before each draw.
            ship.currentPoint = 1;
            ship.previousPoint = 0;
            ship.ChooseNextPoint();
            counts[ship.currentPoint] = counts.GetValueOrDefault(ship.currentPoint) + 1;
        }
        Assert.False(counts.ContainsKey(0));
        Assert.InRange(counts[2], 900, 1100);
        Assert.InRange(counts[3], 900, 1100);
    }

    /// <summary>
    /// The wait is 3 seconds plus twice the draw: 0 gives 3, 0.5 gives 4 and 1 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 4f)]
    public void OnArrivalTheShipWaitsThreeToFiveSecondsThenSailsOn(float draw, float wait)
    {
        var game = new Island(options: IslandOptions.Whole);
        var ship = Ship(game);
        RoadNetwork.instance!.roadSystem = Network(FourPoints, (0, 1), (1, 2));
        ship.currentPoint = 1;
        ship.previousPoint = 0;
        ship.destination = new Vector2(100, 0);
        ship.shouldWait = false;
        ship.speed = 60;
        var dt = GameClock.FixedDeltaTime;
        // Just over one frame's travel away it still sails; just under, it has arrived.
        ship.Transform.Position = new Vector2(100 - ship.speed * dt * 1.01f, 0);
        // The first draw is the key of point 2, the only candidate, and the second sets the wait.
        // The first Step below must draw nothing, or both values would be used a step too early.
        game.Host.Services.Random = new ScriptedRandom(0.5f, draw);
        ship.Step(dt);
        Assert.False(ship.shouldWait);
        Assert.Equal(1, ship.currentPoint);
        ship.Transform.Position = new Vector2(100 - ship.speed * dt * 0.99f, 0);
        // Read before the step, because waitUntil is a time on this clock and not a length.
        var now = game.Host.Clock.TimeF;
        ship.Step(dt);
        // Arrival starts the wait and picks the next point in the same step, so currentPoint is
        // already 2 while the ship still lies at point 1.
        Assert.True(ship.shouldWait);
        Assert.Equal(2, ship.currentPoint); // the only road on
        Assert.Equal(now + wait, ship.waitUntil, 3);

        // While it waits it does not move, however many frames go by.
        var at = ship.Transform.Position;
        // Stops 0.2 s short of the end of the wait; the 0.5 s further down then carries the ship
        // 0.3 s past it, enough to see it move.
        game.Host.AdvanceSeconds(wait - 0.2);
        Assert.Equal(at, ship.Transform.Position);
        Assert.True(ship.shouldWait);
        game.Host.AdvanceSeconds(0.5);
        Assert.False(ship.shouldWait);
        Assert.True(ship.Transform.Position.X > at.X);
        Assert.Equal(-1, ship.facing); // the next point is 100 to the right: it faces right
    }

    /// <summary>
    /// Facing 1 is left and -1 is right. A destination less than 10 units aside keeps the old
    /// facing, whichever side it is on: from 50 to 45 the ship still faces right. At exactly 10
    /// units it turns.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.9f, 1f, 1f)]
    [InlineData(0f, 10f, 1f, -1f)]
    [InlineData(0f, 5f, 1f, 1f)]
    [InlineData(0f, 15f, 1f, -1f)]
    [InlineData(0f, -9.9f, -1f, -1f)]
    [InlineData(0f, -10f, -1f, 1f)]
    [InlineData(50f, 45f, -1f, -1f)]
    public void TheShipTurnsOnlyForADestinationTenUnitsOrMoreAside(float shipX, float destinationX, float facing, float after)
    {
        Assert.Equal(after, Game.Ads.Ship.FacingFor(shipX, destinationX, facing));
    }

    [Fact]
    public void TheShippedNetworkIsWholeStaysACellClearOfLandAndPassesWideOfTheOctopus()
    {
        var game = new Island(options: IslandOptions.Whole);
        var map = game.Parts.Map;
        var system = RoadNetwork.instance!.roadSystem;
        Assert.True(system.crossroadList.Count >= 8);

        // True only if the cell under p and its eight neighbours are sea. InSquare is asked first,
        // so KindAt is not called for a cell outside the map, and a point on the map's edge counts
        // as not open.
        bool OpenSea(Vector2 p)
        {
            var (cx, cy) = CellMath.WorldToCell(p);
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (!CellMath.InSquare(cx + dx, cy + dy) || map.KindAt(cx + dx, cy + dy) != CellKind.Sea)
                        return false;
            return true;
        }

        foreach (var c in system.crossroadList)
        {
            Assert.True(OpenSea(new Vector2(c.position.X, c.position.Y)), $"point {c.cross_id} is not in open sea");
            // Giving the point itself as the one the ship came from rules out no neighbour, so
            // this asks whether the point has a road at all.
            Assert.NotEmpty(system.PossibleNextCrossroads(c, c));
        }
        foreach (var road in system.roadList)
        {
            var ends = system.CrossroadsByRoad(road);
            Assert.Equal(2, ends.Count);
            var a = new Vector2(ends[0].position.X, ends[0].position.Y);
            var b = new Vector2(ends[1].position.X, ends[1].position.Y);
            // Samples lie less than 4 units apart: a road of 10 units gives 2 + 1 = 3 steps of
            // 3.33. The added 1 also keeps the division below from being by zero on a very short
            // road.
            var steps = (int)(Vector2.Distance(a, b) / 4) + 1;
            for (var i = 0; i <= steps; i++)
                Assert.True(OpenSea(Vector2.Lerp(a, b, i / (float)steps)), $"road {road.road_id} crosses land");
        }
        // Nor does the ship sail through the octopus, which waits in the sea off the start island.
        var octopus = game.Host.Scene.FindObjectsOfType<OctopusFigure>(includeInactive: true).Single().Transform.Position;
        foreach (var road in system.roadList)
        {
            var ends = system.CrossroadsByRoad(road);
            var a = new Vector2(ends[0].position.X, ends[0].position.Y);
            var b = new Vector2(ends[1].position.X, ends[1].position.Y);
            // The share of the way from a to b at which the road passes nearest the octopus.
            // Clamping keeps it on the road: an octopus beyond b might give 1.3, which becomes 1,
            // the end b itself.
            var t = Math.Clamp(Vector2.Dot(octopus - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            // Two figures centred on these points keep apart when the distance is more than half
            // of one size plus half of the other.
            Assert.True(Vector2.Distance(octopus, Vector2.Lerp(a, b, t)) > (VisitorFigures.ShipSize + OctopusFigure.Size) / 2,
                $"road {road.road_id} passes the octopus");
        }
        // Every point can be reached from the ship's start.
        var seen = new HashSet<int> { VisitorFigures.ShipStart };
        // A breadth-first walk. A point is queued only when seen.Add accepts it as new, so loops
        // in the network cannot keep the walk going.
        var queue = new Queue<int>(seen);
        while (queue.TryDequeue(out var at))
        {
            foreach (var r in system.roadList)
            {
                // Roads can be sailed both ways, so the far end is taken from whichever side
                // matches; -1 marks a road that does not touch this point.
                var next = r.cross1_id == at ? r.cross2_id : r.cross2_id == at ? r.cross1_id : -1;
                if (next >= 0 && seen.Add(next))
                    queue.Enqueue(next);
            }
        }
        Assert.Equal(system.crossroadList.Count, seen.Count);
        // The ship starts as if it had just sailed from ShipCameFrom, so a road has to join the
        // two points, written either way round.
        Assert.Contains(system.roadList, r => (r.cross1_id, r.cross2_id) is (VisitorFigures.ShipStart, VisitorFigures.ShipCameFrom) or (VisitorFigures.ShipCameFrom, VisitorFigures.ShipStart));
    }

    [Fact]
    public void OverAMinuteTheShipSailsFromPointToPointAndNeverLeavesTheSea()
    {
        var game = new Island(options: IslandOptions.Whole);
        var ship = Ship(game);
        var visited = new List<int> { ship.currentPoint };
        // 14400 frames, which is 240 s at 60 frames a second. The sea is checked after each single
        // frame, so a brief cut across a corner of land would be caught.
        for (var frame = 0; frame < 60 * 240; frame++)
        {
            game.Host.AdvanceFrames(1);
            // currentPoint changes on arrival, so the list holds the points in the order they were
            // chosen, beginning with the one the ship was first heading for.
            if (ship.currentPoint != visited[^1])
                visited.Add(ship.currentPoint);
            var (cx, cy) = CellMath.WorldToCell(ship.Transform.Position);
            Assert.Equal(CellKind.Sea, game.Parts.Map.KindAt(cx, cy));
        }
        Assert.True(visited.Count >= 3, string.Join(",", visited));
        var system = RoadNetwork.instance!.roadSystem;
        for (var i = 1; i < visited.Count; i++)
            Assert.Contains(system.roadList, r => (r.cross1_id == visited[i - 1] && r.cross2_id == visited[i]) || (r.cross2_id == visited[i - 1] && r.cross1_id == visited[i]));
    }

    [Fact]
    public void AuthoringTheNetworkNumbersItsPointsAndRoadsAfterTheLargestId()
    {
        var system = new RoadSystem { offset = 3 };
        Assert.Equal(0, system.NextCrossID());
        var first = system.FirstCrossroad();
        var second = system.AddCrossroad(first);
        Assert.Equal(1, second.cross_id);
        Assert.Equal(new Vector3(1, 0, 0), second.position);
        Assert.Single(system.roadList);
        // Leaves a gap after id 1, so the next id shows whether numbering follows the largest id
        // (8) or the count of points (3).
        system.crossroadList.Add(new RoadSystem.Crossroad { cross_id = 7 });
        Assert.Equal(8, system.NextCrossID());
        var road = system.ConnectCrossroads(second, system.CrossroadByID(7));
        Assert.Equal(1, road.road_id);
        // After this the roads are 0-1, 1-7 and 7-0; deleting point 1 must leave just 7-0.
        system.ConnectCrossroads(system.CrossroadByID(7), first);
        system.DeleteCrossroad(second);
        Assert.Single(system.roadList); // both roads of 1 went, whichever end named it
        Assert.Equal(2, system.crossroadList.Count);
        system.DeleteRoad(system.roadList[0]);
        Assert.Empty(system.roadList);
        // The result is at right angles to the line between the two points and as long as the
        // offset of 3; the line's own length of 10 plays no part.
        Assert.Equal(new Vector3(0, 0, 3), system.Offset(new Vector3(10, 0, 0), Vector3.Zero));
        Assert.Throws<KeyNotFoundException>(() => system.CrossroadByID(1));
    }

    [Theory]
    [InlineData("point 0 1 2\npoint 0 3 4", 2)]
    [InlineData("point 0 1 2\nroad 0 0 5", 2)]
    [InlineData("# comment\npoint x 1 2", 2)]
    [InlineData("sail 0 1 2", 1)]
    public void AFaultyNetworkFileIsRefusedWithItsLine(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => RoadSystem.Parse(text));
        Assert.Contains($"line {line}", e.Message);
    }

    /// <summary>
    /// Single makes the test fail at once if the scene holds no ship or more than one.
    /// </summary>
    private static Ship Ship(Island game) => game.Host.Scene.FindObjectsOfType<Ship>(includeInactive: true).Single();
}
