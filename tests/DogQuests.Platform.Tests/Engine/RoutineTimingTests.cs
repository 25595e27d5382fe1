using System.Collections;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Engine;

public class RoutineTimingTests
{
    public enum StartedFrom
    {
        Awake,
        Start,
        Update,
        LateUpdate,
        BetweenFrames,
    }

    // A routine started during a frame used to take a second step in that same frame's walk, so fades
    // ended a frame early and waits were a frame short. Each row: where the routine is started, the frame
    // count when that happens, and the frames in which its first three steps must run.
    [Theory]
    [InlineData(StartedFrom.Awake, 0, new[] { 0, 1, 2 })]
    [InlineData(StartedFrom.Start, 1, new[] { 1, 2, 3 })]
    [InlineData(StartedFrom.Update, 3, new[] { 3, 4, 5 })]
    [InlineData(StartedFrom.LateUpdate, 3, new[] { 3, 4, 5 })]
    [InlineData(StartedFrom.BetweenFrames, 3, new[] { 3, 4, 5 })]
    public void ARoutine_TakesItsFirstStepWhenStarted_AndOneStepInEachLaterFrame(StartedFrom from, int startFrame, int[] steps)
    {
        using var host = new HeadlessHost();
        Starter? starter = null;
        host.Scenes.Register("A", h => starter = new GameObject("starter").AddComponent<Starter>().Configure(from, startFrame));
        host.Start("A");
        host.StepFrames(startFrame);
        if (from == StartedFrom.BetweenFrames) starter!.Begin();
        host.StepFrames(2);

        Assert.Equal(steps, starter!.Steps);
    }

    [Theory]
    [InlineData(StartedFrom.Update)]
    [InlineData(StartedFrom.BetweenFrames)]
    public void AWaitCounts_TheFramesAfterTheOneItStartedIn(StartedFrom from)
    {
        using var host = new HeadlessHost();
        Starter? starter = null;
        host.Scenes.Register("A", h => starter = new GameObject("starter").AddComponent<Starter>().Configure(from, 2, waitFrames: 3));
        host.Start("A");
        host.StepFrames(2);
        if (from == StartedFrom.BetweenFrames) starter!.Begin();
        host.StepFrames(4);

        // Three frames of 1/60 s after frame 2 end in frame 5.
        Assert.Equal(new[] { 2, 5 }, starter!.Steps);
    }

    private sealed class Starter : Component
    {
        private StartedFrom from;
        private int frame;
        private int waitFrames;

        public List<int> Steps { get; } = [];

        public Starter Configure(StartedFrom where, int atFrame, int waitFrames = 0)
        {
            from = where;
            frame = atFrame;
            this.waitFrames = waitFrames;
            return this;
        }

        public void Begin() => StartCoroutine(Body());

        // A scene build wakes its components once their fields are set, before the first frame.
        protected override void Awake()
        {
            if (from == StartedFrom.Awake) Begin();
        }

        protected override void Start()
        {
            if (from == StartedFrom.Start) Begin();
        }

        protected override void Update()
        {
            if (from == StartedFrom.Update && Time.FrameCount == frame) Begin();
        }

        protected override void LateUpdate()
        {
            if (from == StartedFrom.LateUpdate && Time.FrameCount == frame) Begin();
        }

        private IEnumerator Body()
        {
            Steps.Add(Time.FrameCount);
            if (waitFrames > 0)
            {
                yield return new WaitForSeconds(waitFrames * HeadlessHost.DefaultFrameTime - 1e-4f);
                Steps.Add(Time.FrameCount);
                yield break;
            }
            while (true)
            {
                yield return null;
                Steps.Add(Time.FrameCount);
            }
        }
    }
}
