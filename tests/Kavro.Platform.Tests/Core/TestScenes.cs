/*
 * Extension methods that save the tests the set-up of a scene and of a recorder.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

/// <summary>Small helpers that register a one-off scene on a headless host.</summary>
public static class TestScenes
{
    public static Scene LoadWith(this HeadlessHost host, Action<Scene> build, string name = "Test")
    {
        host.Engine.Scenes.Register(name, build);
        return host.Load(name);
    }

    public static Recorder AddRecorder(this SceneObject obj, List<string> journal, string label)
    {
        var r = obj.AddComponent<Recorder>();
        // Set after AddComponent returns; the scene tests expect a labelled Awake entry, so during
        // a scene build Awake has to come later than this.
        r.Journal = journal;
        r.Label = label;
        return r;
    }
}
