/*
 * Builds a scene in which each phase of Engine.Step has something to report, and compares the
 * journal of a single frame with the full expected list. Two frames settle the scene, a third
 * presses the mouse and has Probe arm the delayed call, the routine and the moving body, and the
 * fourth is the one recorded. Probes write their own numbered lines, while JournalingDevice and
 * the test itself look into the preference database from outside to place the commit between the
 * audio step and the end of the frame. A new phase needs a probe, a line in the list and a
 * renumbering of the lines after it.
 */
using System.Collections;
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Storage;
using Kavro.Platform.Tests.UI;
using Kavro.Platform.UI;
using Microsoft.Data.Sqlite;

namespace Kavro.Platform.Tests.Core;

/// <summary>
/// Records the call-backs of one busy frame (a click that loads a scene, a start, a trigger, an update, a delayed call,
/// a routine, the IK pass, a late update, a destruction, the audio step and the preference commit) and checks them
/// against the numbered order written in <see cref="Engine.Step"/>.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// The random part gives each test instance its own database, so runs side by side do not read
    /// each other's preferences.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kavro-frame-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> journal = new();
    private readonly Engine engine;

    public FrameOrderTests()
    {
        Directory.CreateDirectory(directory);
        // The device reads the test's journal and directory; both are set by field initialisers,
        // so they are ready even if the engine calls the device while it is being built.
        engine = new Engine(new EngineOptions { DataDirectory = directory, AudioDevice = new JournalingDevice(this) });
    }

    public void Dispose()
    {
        engine.Dispose();
        // Pooled connections keep the database file open, and on Windows an open file makes the
        // delete below fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_order_written_on_the_engine_step()
    {
        Probe probe = null!;
        // Journal is set only after AddComponent returns. That works because Awake is held back
        // until the builder has finished.
        engine.Scenes.Register("Second", s => s.CreateObject("newcomer").AddComponent<Newcomer>().Journal = journal);
        engine.Scenes.Register("First", s =>
        {
            // Kept across the load, so that the probes live through the frame in which the click loads "Second".
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            canvas.KeepAcrossLoads();
            var button = canvas.AddButton("Go", Vector2.Zero, new Vector2(200f, 200f));
            button.OnClick.AddListener(() =>
            {
                journal.Add("2 ui: click");
                engine.Scenes.Load("Second");
            });

            var rig = s.CreateObject("probe");
            rig.KeepAcrossLoads();
            // The IK call-back reaches Probe through the Animator on the same object, and only
            // with this pass switched on.
            rig.AddComponent<Animator>().IKPass = true;
            probe = rig.AddComponent<Probe>();
            probe.Journal = journal;

            var volume = s.CreateObject("volume");
            volume.KeepAcrossLoads();
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            volume.AddComponent<TriggerProbe>().Journal = journal;

            var body = s.CreateObject("body");
            body.KeepAcrossLoads();
            // Starts far outside the volume at the origin, so there is no contact until Probe
            // moves it there; being kinematic, it is not carried off by gravity in the meantime.
            body.Transform.Position = new Vector3(50f, 0f, 0f);
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>().IsKinematic = true;
            probe.Body = body;

            var doomed = s.CreateObject("doomed");
            doomed.KeepAcrossLoads();
            doomed.AddComponent<Doomed>().Journal = journal;
            probe.Doomed = doomed;
        });
        engine.Scenes.Load("First");
        // These frames get the loading and starting of "First" out of the way before anything is
        // armed.
        engine.Step(FrameTime);
        engine.Step(FrameTime);

        // The frame before: the mouse goes down on the button, and the probe arms what falls due in the next frame.
        engine.Input.SetMousePosition(new Vector2(100f, 100f));
        engine.Input.SetMouseButton(0, true);
        probe.ArmInLateUpdate = true;
        engine.Step(FrameTime);

        // The click is complete only when the button is released over the same spot, which puts it
        // into the recorded frame.
        engine.Input.SetMouseButton(0, false);
        probe.Recording = true;
        // Cleared last, so that the list holds this frame alone. An empty journal is also what
        // keeps the audio device silent until the click has written its line.
        journal.Clear();
        engine.Step(FrameTime);
        journal.Add(ReadCommitted("frame") == 1 ? "12 prefs: committed" : "12 prefs: missing");

        // The whole list is compared, so a missing, doubled or misplaced call-back fails as well
        // as a swapped pair.
        Assert.Equal(
            [
                "2 ui: click",
                "3 load: newcomer.Awake",
                "4 start: newcomer.Start",
                "5 physics: trigger enter body",
                "6 update: probe.Update",
                "7 scheduler: delayed call",
                "7 scheduler: routine resumed",
                "8 animation: IK pass",
                "9 late update: probe.LateUpdate",
                "10 destroy: doomed.OnDestroy",
                "11 audio: prefs not yet committed",
                "12 prefs: committed",
            ],
            journal);
    }

    /// <summary>
    /// Looks through a second, read-only connection, which sees only what has been committed; this
    /// is what tells a value set in the engine from one written to disk. Gives null when the key
    /// has no row. The file and the prefs table must exist already, or the query throws. Pooling is
    /// off so that the file is let go at once.
    /// </summary>
    private long? ReadCommitted(string key)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(directory, PreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var read = c.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as long?;
    }

    /// <summary>Writes what the frame under test calls on it; arms a delayed call and a routine the frame before.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal = null!;
        public SceneObject Body = null!;
        public SceneObject Doomed = null!;
        public bool ArmInLateUpdate;
        public bool Recording;

        protected internal override void Update()
        {
            // Keeps the settling and arming frames from setting the preference or destroying the
            // object too early.
            if (!Recording) return;
            Journal.Add("6 update: probe.Update");
            // The value is set and the destruction asked for in phase 6, but they show only in
            // phases 12 and 10; the journal proves the delay.
            Engine.Prefs.SetInt("frame", 1);
            Doomed.Destroy();
        }

        protected internal override void OnAnimatorIK(int layer)
        {
            if (Recording) Journal.Add("8 animation: IK pass");
        }

        protected internal override void LateUpdate()
        {
            if (Recording) Journal.Add("9 late update: probe.LateUpdate");
            if (!ArmInLateUpdate) return;
            // Arms once only. The scheduler phase of this frame is already over by the late
            // update, so even a delay of 0 falls due one frame later.
            ArmInLateUpdate = false;
            // Both fall due in the next frame's scheduler phase, and the body lies in the volume at its physics step.
            Invoke(nameof(Delayed), 0f);
            StartRoutine(WaitOneFrame());
            Body.Transform.Position = Vector3.Zero;
        }

        public void Delayed() => Journal.Add("7 scheduler: delayed call");

        private IEnumerator WaitOneFrame()
        {
            yield return null;
            Journal.Add("7 scheduler: routine resumed");
        }
    }

    /// <summary>
    /// Made by the click in phase 2, so its Awake and its Start both have to fit into that same
    /// frame.
    /// </summary>
    private sealed class Newcomer : Component
    {
        public List<string> Journal = null!;

        protected internal override void Awake() => Journal.Add("3 load: newcomer.Awake");

        protected internal override void Start() => Journal.Add("4 start: newcomer.Start");
    }

    private sealed class TriggerProbe : Component
    {
        public List<string> Journal = null!;

        /// <summary>
        /// The argument is the collider that came in, so the line names "body" and not the volume
        /// this component sits on.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("5 physics: trigger enter " + other.Name);
    }

    private sealed class Doomed : Component
    {
        public List<string> Journal = null!;

        protected internal override void OnDestroy() => Journal.Add("10 destroy: doomed.OnDestroy");
    }

    /// <summary>A device without voices that writes its once-a-frame update into the journal.</summary>
    private sealed class JournalingDevice(FrameOrderTests test) : IAudioDevice
    {
        public float MasterVolume { get; set; } = 1f;

        public void Update(float unscaledDeltaTime)
        {
            // An empty journal means the recorded frame has not begun, so updates in the frames
            // before leave no line.
            if (test.journal.Count == 0) return;
            // No row yet means that the commit has not run; if it moved ahead of the audio step,
            // the other text would appear and fail the comparison.
            test.journal.Add(test.ReadCommitted("frame") is null ? "11 audio: prefs not yet committed"
                : "11 audio: prefs already committed");
        }

        /// <summary>
        /// Throws so that a sound played by mistake is noticed; without voices, the voice calls
        /// below have nothing to do.
        /// </summary>
        public int CreateVoice(AudioClip clip) => throw new NotSupportedException("this scene plays no sound");
        public void DestroyVoice(int voice) { }
        public void Play(int voice) { }
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetLooping(int voice, bool loop) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public bool IsPlaying(int voice) => false;
        public float GetPosition(int voice) => 0f;
    }
}
