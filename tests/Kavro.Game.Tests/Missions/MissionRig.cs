using System.Numerics;
using Kavro.Game.Flow;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Missions;

/// <summary>
/// The real gameplay scene with extra mission points and two probes, high above the world where nothing else stands:
/// a "Player" probe and a "janwar" probe, each a kinematic body with a box, moved in and out of the points' volumes.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    /// <summary>Height of the test points, clear of the world and the levels' own points.</summary>
    public const float Altitude = 200f;

    /// <summary>Where the probes wait between entries.</summary>
    private static readonly Vector3 Away = new(0f, Altitude + 60f, 0f);

    private readonly List<(string Name, string Tag, Type Kind, Vector3 At)> points = new();
    private readonly Dictionary<string, SceneObject> built = new();

    public MissionRig() => Game.Engine.Scenes.Register(SceneNames.GamePlay, Build);

    public GameHost Game { get; } = new();

    public GamePlayManager Gpm => Game.Gpm;

    public LevelManager Lm => Game.Lm;

    public SceneObject PlayerProbe { get; private set; } = null!;

    public SceneObject AnimalProbe { get; private set; } = null!;

    /// <summary>Adds a destination point to the scene being built; points after the first start switched off.</summary>
    public MissionRig Destination(string name, string tag) => Add(name, tag, typeof(DestinationPoint));

    public MissionRig Shifting(string name, string tag) => Add(name, tag, typeof(AnimalPoint));

    public SceneObject Point(string name) => built[name];

    public T Of<T>(string name) where T : class => Point(name).GetComponent<T>()!;

    /// <summary>Loads the level and closes its objective dialog, so that the game runs.</summary>
    public void Start(int level) => Game.StartLevel(level);

    /// <summary>Moves a probe into a point's volume and runs the frames in which the entry is reported.</summary>
    public void Enter(SceneObject probe, string point)
    {
        probe.SetActive(true);
        probe.Transform.Position = Point(point).Transform.Position;
        Game.Host.Step(2);
    }

    /// <summary>Moves a probe out of every volume again.</summary>
    public void Leave(SceneObject probe)
    {
        probe.Transform.Position = Away;
        Game.Host.Step(2);
    }

    /// <summary>Enters and leaves again, ready for the next entry.</summary>
    public void Visit(SceneObject probe, string point)
    {
        Enter(probe, point);
        Leave(probe);
    }

    public void Wait(float gameSeconds) => Game.StepGameSeconds(gameSeconds);

    /// <summary>How many log lines start with <paramref name="prefix"/>, or equal it with <paramref name="whole"/>.</summary>
    public int LogCount(string prefix, bool whole = false)
    {
        var count = 0;
        foreach (var line in Game.Host.LogLines.Lines)
        {
            if (whole ? line == prefix : line.StartsWith(prefix, StringComparison.Ordinal)) count++;
        }
        return count;
    }

    public void Dispose() => Game.Dispose();

    private MissionRig Add(string name, string tag, Type kind)
    {
        points.Add((name, tag, kind, new Vector3(points.Count * 30f, Altitude, 0f)));
        return this;
    }

    private void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        var gpm = scene.FindObjectOfType<GamePlayManager>(includeInactive: true)!;
        EmptyLevels.Apply(scene, scene.FindObjectOfType<LevelManager>(includeInactive: true)!);
        built.Clear();
        var root = scene.CreateObject("TestRoute");
        SceneObject? previous = null;
        foreach (var (name, tag, kind, at) in points)
        {
            var point = root.CreateChild(name);
            point.Tag = tag;
            point.Transform.Position = at;
            built[name] = point;
            var hide = root.CreateChild(name + "Hide");
            built[hide.Name] = hide;
            var box = point.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 4f, 8f);
            box.IsTrigger = true;
            if (kind == typeof(DestinationPoint))
            {
                var d = point.AddComponent<DestinationPoint>();
                d.gpm = gpm;
                d.objHide = hide;
                if (previous?.GetComponent<DestinationPoint>() is { } before) before.nextdestination = point;
            }
            else
            {
                var a = point.AddComponent<AnimalPoint>();
                a.gpm = gpm;
                a.objHide = hide;
                if (previous?.GetComponent<AnimalPoint>() is { } before) before.nextDestination = point;
            }
            if (previous is not null) point.SetActive(false);
            previous = point;
        }
        PlayerProbe = Probe(scene, "PlayerProbe", DestinationPoint.PlayerTag);
        AnimalProbe = Probe(scene, "AnimalProbe", DestinationPoint.AnimalTag);
    }

    private static SceneObject Probe(Scene scene, string name, string tag)
    {
        var probe = scene.CreateObject(name);
        probe.Tag = tag;
        probe.Transform.Position = Away;
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        probe.AddComponent<BoxCollider>().Size = Vector3.One;
        return probe;
    }
}
