/*
 * Pins the order of the steps inside a frame, and which component callbacks run at creation
 * instead. A PhaseProbe is added as a system for each FramePhase value and writes its name to a
 * shared Log, into which a Probe component writes its callbacks. The log of two whole frames is
 * compared with a literal list, so a step that moves, repeats or goes missing fails the test.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class Log
    {
        public List<string> Entries { get; } = [];
    }

    private sealed class PhaseProbe(Log log, string name) : IFrameSystem
    {
        public void Step() => log.Entries.Add(name);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Starts with a log of its own, because Awake runs inside AddComponent, before a caller
        /// can hand one over.
        /// </summary>
        public Log Log { get; set; } = new();

        protected internal override void Awake() => Log.Entries.Add("Awake");

        protected internal override void OnEnable() => Log.Entries.Add("OnEnable");

        protected internal override void Start() => Log.Entries.Add("Start");

        protected internal override void Update()
        {
            Log.Entries.Add("Update");
            // The wait begins in frame 1, just before the object asks for its destruction. Its
            // continuation therefore runs in frame 2, after OnDestroy, and still reads Scene.
            if (Scene.Time.FrameCount == 1)
            {
                _ = ResumeNextFrame();
                Scene.Destroy(SceneObject);
            }
        }

        protected internal override void LateUpdate() => Log.Entries.Add("LateUpdate");

        protected internal override void OnDisable() => Log.Entries.Add("OnDisable");

        protected internal override void OnDestroy() => Log.Entries.Add("OnDestroy");

        private async Task ResumeNextFrame()
        {
            await Scene.Scheduler.NextFrame();
            Log.Entries.Add($"continuation in frame {Scene.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var host = new HeadlessHost();
        var log = new Log();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            host.Scene.AddSystem(phase, new PhaseProbe(log, phase.ToString()));
        }

        var probe = host.Scene.CreateObject("probe").AddComponent<Probe>();
        probe.Log = log;
        log.Entries.Clear(); // Awake and OnEnable ran at creation, before the log was attached.

        host.RunFrames(2);

        string[] expected =
        [
            // Frame 1: the object asks for its destruction in Update; it still gets LateUpdate.
            "Input", "Start", "Triggers", "Update", "Tweens", "LateUpdate", "Draw", "OnDisable", "OnDestroy", "EndOfFrame",
            // Frame 2: the object is gone; the next-frame wait of frame 1 resumes in the continuation step.
            "Input", "Triggers", "continuation in frame 2", "Tweens", "Draw", "EndOfFrame",
        ];
        Assert.Equal(expected, log.Entries);
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_creation_and_Start_waits_for_the_frame()
    {
        var host = new HeadlessHost();
        var log = new Log();
        // The builder attaches the log before the copy wakes, so both entries land in it; no frame
        // is run, so Start is absent.
        var sceneObject = host.Scene.Instantiate(new Template("t", root => root.AddComponent<Probe>().Log = log));

        Assert.Equal(["Awake", "OnEnable"], log.Entries);
        Assert.NotNull(sceneObject.GetComponent<Probe>());
    }
}
