using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// What a route may cross, read from a stage standing ready to be drawn on: a grid over the road that says, cell by
/// cell, whether the drawing cast lands there (it stops at obstacles and field edges, seen from the stage camera as a
/// player sees them), and how far the cell is from anything a leader must not touch (scenery, deadly objects, solid
/// obstacles, jellyfish), including every place a moving object passes over the time a run takes. Every model
/// variant of every object is counted, so the map holds whichever variant a stage start picks. The still hazards and
/// the places moving ones sweep are kept apart, and each moving one is followed frame by frame (<see cref="Movers"/>),
/// so a route may cross a swept band at a moment the band is free.
/// </summary>
internal sealed class StageMap
{
    public const float CELL = CellGrid.CELL;

    /// <summary>Distances are measured up to this far; anything further counts as this.</summary>
    public const float FAR = 2f;

    /// <summary>Seconds of play over which the places moving objects sweep are gathered.</summary>
    private const float SAMPLE_SECONDS = 16f;

    /// <summary>Frames between two looks at the moving objects for the swept places.</summary>
    private const int SAMPLE_FRAMES = 6;

    /// <summary>Seconds the pointer may take to draw one route (all the ink at the route script's pace), with some to spare.</summary>
    private const float DRAW_SECONDS_PER_INK = 1f / (0.12f * 60f);

    /// <summary>The slowest the crowd walks a route, units per second (the walking rule's pace with the line's spacing).</summary>
    private const float SLOWEST_PACE = 1.3f;

    /// <summary>Heights at which a leader's body is tested against the hazards.</summary>
    public static readonly float[] BodyHeights = [0.2f, 0.75f, 1.3f];

    private readonly float[] still;
    private readonly float[] swept;
    private readonly bool[] drawable;

    private readonly CellGrid cells;

    private StageMap(int _nx, int _nz, float _x0, float _z0)
    {
        cells = new CellGrid(_nx, _nz, _x0, _z0);
        still = Enumerable.Repeat(FAR, _nx * _nz).ToArray();
        swept = Enumerable.Repeat(FAR, _nx * _nz).ToArray();
        drawable = new bool[_nx * _nz];
    }

    public int Nx => cells.Nx;

    public int Nz => cells.Nz;

    public float X0 => cells.X0;

    public float Z0 => cells.Z0;

    public List<Vector2> LeaderStarts { get; } = [];

    /// <summary>A bonus stage: the further into its goal zone, the better.</summary>
    public bool IsBonus { get; private set; }

    /// <summary>Per leader: the places its route must touch (its single characters and its groups).</summary>
    public List<List<Stop>> Stops { get; } = [];

    /// <summary>Every waiting character with the leader it belongs to (others must keep off them).</summary>
    public List<(Vector2 Position, int TypeNo)> Characters { get; } = [];

    /// <summary>Coins, worth a small detour.</summary>
    public List<Vector2> Coins { get; } = [];

    /// <summary>Goal areas as x–z rectangles (min, max).</summary>
    public List<(Vector2 Min, Vector2 Max)> Goals { get; } = [];

    /// <summary>The moving hazards, followed from the moment the player may draw.</summary>
    public List<MoverTrack> Movers { get; } = [];

    /// <summary>The stage's factor of the crowd's walking speed.</summary>
    public float MoveSpeedMag { get; private set; } = 1f;

    public int Index(int _i, int _j) => cells.Index(_i, _j);

    public Vector2 CellCentre(int _i, int _j) => cells.CellCentre(_i, _j);

    public (int I, int J) CellOf(Vector2 _p) => cells.CellOf(_p);

    public bool Inside(int _i, int _j) => cells.Inside(_i, _j);

    /// <summary>How far the cell is from every hazard, still or moving (everywhere a moving one sweeps).</summary>
    public float Hazard(int _i, int _j) => Inside(_i, _j) ? MathF.Min(still[Index(_i, _j)], swept[Index(_i, _j)]) : 0f;

    /// <summary>How far the cell is from the hazards that stand still (moving ones are judged by their tracks).</summary>
    public float StillHazard(int _i, int _j) => Inside(_i, _j) ? still[Index(_i, _j)] : 0f;

    /// <summary>How far the cell is from everywhere a moving hazard sweeps.</summary>
    public float SweptHazard(int _i, int _j) => Inside(_i, _j) ? swept[Index(_i, _j)] : FAR;

    public bool Drawable(int _i, int _j) => Inside(_i, _j) && drawable[Index(_i, _j)];

    public float HazardAt(Vector2 _p)
    {
        var (i, j) = CellOf(_p);
        return Hazard(i, j);
    }

    public bool DrawableAt(Vector2 _p)
    {
        var (i, j) = CellOf(_p);
        return Drawable(i, j);
    }

    /// <summary>The places marked as hazards after failed runs: centre, radius.</summary>
    public List<(Vector2 Centre, float Radius)> Blots { get; } = [];

    /// <summary>Marks the places another map of the stage was marked at.</summary>
    public void AddBlots(IEnumerable<(Vector2 Centre, float Radius)> _blots)
    {
        foreach (var (centre, radius) in _blots.ToArray())
        {
            AddBlot(centre, radius);
        }
    }

    /// <summary>Marks a round place as a hazard (a spot where a run failed).</summary>
    public void AddBlot(Vector2 _centre, float _radius)
    {
        Blots.Add((_centre, _radius));
        ForCells(_centre - new Vector2(_radius + FAR), _centre + new Vector2(_radius + FAR), (i, j, p) =>
        {
            var d = MathF.Max(0f, Vector2.Distance(p, _centre) - _radius);
            var k = Index(i, j);
            still[k] = MathF.Min(still[k], d);
        });
    }

    /// <summary>Whether the moving objects were followed for a whole run (see <see cref="Read"/>), not only while their sweep was gathered.</summary>
    public bool FollowedLong { get; private set; }

    /// <summary>
    /// Reads the map from the sandbox's stage, which must be in the drawing state. Moving objects are followed while
    /// the places they sweep are gathered, or with <paramref name="_long"/> for as long as drawing and walking routes
    /// of <paramref name="_ink"/> each can take (what timing a crossing needs).
    /// </summary>
    public static StageMap Read(PlannerSandbox _sandbox, float _ink, bool _long)
    {
        var data = CAC.SM?.Stage;
        var stage = data?.stageObj;
        var pm = CAC.PM;
        var camera = CAC.CM?.CameraObj;
        if (data is null || stage is null || pm is null || camera is null)
        {
            throw new InvalidOperationException("the stage is not ready to be drawn on");
        }

        var size = data.GetRoadSize();
        var start = data.sizeAnchor.Length > 0 ? data.sizeAnchor[0].Position : new Vector3(-size.X * 0.5f, 0f, 0f);
        var map = new StageMap((int)MathF.Round(size.X / CELL) + 1, (int)MathF.Round((size.Z + 2f) / CELL) + 1, start.X, start.Z - 1f)
        {
            IsBonus = CAC.SM?.IsBonusStage ?? false,
        };

        foreach (var leader in pm.Players)
        {
            var p = leader.Transform.Position;
            map.LeaderStarts.Add(new Vector2(p.X, p.Z));
            map.Stops.Add([]);
        }

        foreach (var target in stage.Targets)
        {
            var p = target.Transform.Position;
            map.Characters.Add((new Vector2(p.X, p.Z), target.TypeNo));
            if (data.GetCharaGroup(target) is null && target.TypeNo >= 0 && target.TypeNo < map.Stops.Count)
            {
                map.Stops[target.TypeNo].Add(new Stop(new Vector2(p.X, p.Z), 0.3f, target.Name, false));
            }
        }

        foreach (var so in data.stageObjList)
        {
            if (so.Type == StageObj.ObjType.CHARA_GROUP && so.Targets.Length > 0)
            {
                var owner = so.Targets[0].TypeNo;
                var centre = so.Transform.Position;
                if (owner >= 0 && owner < map.Stops.Count)
                {
                    map.Stops[owner].Add(new Stop(new Vector2(centre.X, centre.Z), 0.35f, so.Name, true));
                }
            }

            if (so.Type == StageObj.ObjType.COIN)
            {
                var p = so.Transform.Position;
                map.Coins.Add(new Vector2(p.X, p.Z));
            }

            // Every variant counts: the stage start may show any of them.
            foreach (var model in so.obj)
            {
                model.SetActive(true);
            }
        }

        _sandbox.Host.Step();
        Engine.Simulation.Physics.SyncTransforms();
        map.MoveSpeedMag = stage.MoveSpeedMag;

        var goalLayer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_GOAL_CHECK);
        var colliders = Scene.Current.Objects.SelectMany(o => o.GetComponents<Collider>()).Where(c => !c.IsDestroyed).ToList();
        var hazards = new List<Followed>();
        foreach (var c in colliders)
        {
            if (c.GameObject.Layer == goalLayer)
            {
                var b = c.Bounds;
                map.Goals.Add((new Vector2(b.Min.X, b.Min.Z), new Vector2(b.Max.X, b.Max.Z)));
                continue;
            }

            var owner = OwnerOf(c);
            if (IsHazard(c, owner))
            {
                var shape = ColliderShape.Of(c);
                var pose = c.Transform.LocalToWorldMatrix;
                var followed = new Followed(c, owner, shape, new MoverTrack(owner?.Name ?? c.GameObject.Name, shape), pose, c.Bounds);
                followed.Track.Add(pose);
                hazards.Add(followed);
            }
        }

        map.ReadDrawable(camera, pm.drawLine?.StartWidth ?? 0.32f);

        // Moving objects: follow them pose by pose, and gather every place they reach in the first seconds. A run
        // draws every route, then walks the longest, with a second's greeting at each character.
        var greetings = map.Stops.Sum(s => s.Count);
        var seconds = map.LeaderStarts.Count * _ink * DRAW_SECONDS_PER_INK + _ink / SLOWEST_PACE / map.MoveSpeedMag + greetings + 2f;
        var frames = (int)((_long ? MathF.Max(SAMPLE_SECONDS, seconds) : SAMPLE_SECONDS) * 60f);
        map.FollowedLong = _long;
        for (var f = MoverTrack.STEP; f <= frames; f += MoverTrack.STEP)
        {
            // Once the places swept are gathered, nothing that stood still is followed further.
            if (f > SAMPLE_SECONDS * 60f && !hazards.Exists(h => h.Moves))
            {
                break;
            }

            _sandbox.Host.Step(MoverTrack.STEP);
            foreach (var h in hazards)
            {
                var pose = h.Collider.IsDestroyed ? h.Last : h.Collider.Transform.LocalToWorldMatrix;
                h.Track.Add(pose);
                if (pose == h.Last)
                {
                    continue;
                }

                h.Last = pose;
                h.Moves = true;
                if (f <= SAMPLE_SECONDS * 60f && f % SAMPLE_FRAMES == 0)
                {
                    map.Rasterise(h.Shape, pose, h.Collider.Bounds, h.Owner, map.swept);
                }
            }
        }

        foreach (var h in hazards)
        {
            map.Rasterise(h.Shape, h.First, h.FirstBounds, h.Owner, h.Moves ? map.swept : map.still);
            if (h.Moves)
            {
                map.Movers.Add(h.Track);
            }
        }

        return map;
    }

    internal static StageObj? OwnerOf(Collider _c)
    {
        if (_c.GetComponent<StageObjContactRelay>() is { Owner: { } relayed })
        {
            return relayed;
        }

        for (var t = _c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<StageObj>() is { } so)
            {
                return so;
            }
        }

        return null;
    }

    /// <summary>True for a collider a leader must keep away from.</summary>
    internal static bool IsHazard(Collider _c, StageObj? _owner)
    {
        var obj = _c.GameObject;
        if (obj.Layer == Layers.Ui || obj.CompareTag(GameDataParams.TAG_PLAYER) || obj.CompareTag(GameDataParams.TAG_TARGET) ||
            obj.CompareTag(GameDataParams.TAG_TARGET_AREA) || obj.CompareTag(GameDataParams.TAG_FLOOR))
        {
            return false;
        }

        for (var t = _c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Player>() is not null || t.GameObject.GetComponent<Target>() is not null)
            {
                return false;
            }
        }

        if (_owner is { } so && (so.hitNgData.is_Player || so.hitNgData.is_Target || so.Type == StageObj.ObjType.JELLYFISH))
        {
            return true;
        }

        if (obj.CompareTag(GameDataParams.TAG_BACKG_ROUNND) || obj.CompareTag(GameDataParams.TAG_FIELD))
        {
            return true;
        }

        return !_c.IsTrigger;
    }

    private void ReadDrawable(Camera _camera, float _width)
    {
        var lift = new Vector3(0f, _width, 0f);
        var mask = GameDataParams.ConvertLayerMask(GameDataParams.LAYER_RAYCAST_HIT_CHECK) |
                   GameDataParams.ConvertLayerMask(GameDataParams.LAYER_FIELD) |
                   GameDataParams.ConvertLayerMask(GameDataParams.LAYER_GOAL);
        for (var j = 0; j < Nz; j++)
        {
            for (var i = 0; i < Nx; i++)
            {
                var p = CellCentre(i, j);
                var screen = _camera.WorldToScreenPoint(new Vector3(p.X, 0f, p.Y) + lift);
                var ray = _camera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
                var ok = Engine.Simulation.Physics.SphereCast(ray.Origin, _width, ray.Direction, out var hit, 50f, mask) &&
                         !hit.Collider.CompareTag(GameDataParams.TAG_FIELD) && !hit.Collider.CompareTag(GameDataParams.TAG_OBJECT) &&
                         Vector2.Distance(new Vector2(hit.Point.X, hit.Point.Z), p) < 1.5f;
                drawable[Index(i, j)] = ok;
            }
        }
    }

    /// <summary>Lowers every cell's distance in <paramref name="_field"/> to its distance from the shape at <paramref name="_world"/>.</summary>
    private void Rasterise(ColliderShape _shape, Matrix4x4 _world, Bounds _bounds, StageObj? _owner, float[] _field)
    {
        if (_bounds.Min.Y > BodyHeights[^1] + 0.3f || _bounds.Max.Y < -0.05f)
        {
            return;
        }

        // Rocks and concrete turn their shown model at random: take the footprint's reach in every direction.
        var spins = _owner is { Type: StageObj.ObjType.ROCK or StageObj.ObjType.CONCRETE };
        var min = new Vector2(_bounds.Min.X, _bounds.Min.Z);
        var max = new Vector2(_bounds.Max.X, _bounds.Max.Z);
        float reach = 0f;
        var centre = new Vector2(_bounds.Center.X, _bounds.Center.Z);
        if (spins)
        {
            reach = new Vector2(_bounds.Extents.X, _bounds.Extents.Z).Length();
            min = centre - new Vector2(reach);
            max = centre + new Vector2(reach);
        }

        var pose = new ColliderShape.Pose(_world);
        ForCells(min - new Vector2(FAR), max + new Vector2(FAR), (i, j, p) =>
        {
            var d = spins ? MathF.Max(0f, Vector2.Distance(p, centre) - reach) : Distance(_shape, pose, p);
            var k = Index(i, j);
            if (d < _field[k])
            {
                _field[k] = d;
            }
        });
    }

    private void ForCells(Vector2 _min, Vector2 _max, Action<int, int, Vector2> _visit) => cells.ForCells(_min, _max, _visit);

    /// <summary>The least distance from a body standing at <paramref name="_p"/> to the shape, over the body's heights.</summary>
    private static float Distance(ColliderShape _shape, in ColliderShape.Pose _pose, Vector2 _p)
    {
        var best = float.MaxValue;
        foreach (var y in BodyHeights)
        {
            best = MathF.Min(best, _shape.Distance(_pose, new Vector3(_p.X, y, _p.Y)));
        }

        return best;
    }

    /// <summary>A hazard's collider as it is followed while the map is read.</summary>
    private sealed class Followed(Collider _collider, StageObj? _owner, ColliderShape _shape, MoverTrack _track, Matrix4x4 _first, Bounds _firstBounds)
    {
        public Collider Collider { get; } = _collider;

        public StageObj? Owner { get; } = _owner;

        public ColliderShape Shape { get; } = _shape;

        public MoverTrack Track { get; } = _track;

        public Matrix4x4 First { get; } = _first;

        public Bounds FirstBounds { get; } = _firstBounds;

        public Matrix4x4 Last { get; set; } = _first;

        public bool Moves { get; set; }
    }
}

/// <summary>A place a route must touch: within <see cref="Reach"/> of <see cref="Position"/> (a character, or a group's centre).</summary>
internal readonly record struct Stop(Vector2 Position, float Reach, string Label, bool Group)
{
    /// <summary>The stop as a designer names it: "the character at (1.5, 14.0)".</summary>
    public string Place => $"the {(Group ? "group" : "character")} at ({Position.X:0.0}, {Position.Y:0.0})";
}
