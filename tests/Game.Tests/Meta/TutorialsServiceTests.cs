/*
 * Drives the tutorial service on a bare world with one canvas, without booting the game. Tests
 * place markers under the canvas root, begin a tutorial, advance it by hand and then read the
 * service's step, its hand, the completion record and the log. Markers have to exist and be active
 * before BeginTutorial, since the set of steps is settled there. Time passes only through Run, so
 * the distance the hand has travelled can be calculated from the number of frames.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Tests.Data;

namespace BigBite.Game.Tests.Meta;

public sealed class TutorialsServiceTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly World _world = new(new WorldOptions { FixedStep = Step, LogToConsole = false });
    private readonly MemoryLogSink _log = new();
    private readonly FixedStaticData _data;
    private readonly RectTransform _root;
    private readonly TutorialsService _service;

    /// <summary>
    /// The log sink is attached first so that it sees what the service writes, and the hand is
    /// registered with the world before the service that shows it is built. The reference
    /// resolution makes marker positions canvas units on a 1080 by 1920 area.
    /// </summary>
    public TutorialsServiceTests()
    {
        _world.Log.AddSink(_log);
        TutorialHand.Register(_world);
        _data = new FixedStaticData(TestContent.Config());
        var canvas = _world.CreateCanvas("UIRoot");
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        _root = canvas.RectTransform;
        _service = new TutorialsService(_data, _root, _world);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Introduce_runs_its_five_steps_in_order_then_completes_once_and_is_never_begun_again()
    {
        var markers = new List<TutorialObject>();
        var events = new List<string>();
        for (var step = 0; step < 5; step++)
        {
            var marker = Marker(TutorialType.Introduce, step, new Vector2(100 + step * 150, 300));
            // The loop variable is shared by the handlers of all iterations, so each needs its own
            // copy; without it every event would be recorded with the number 5.
            var n = step;
            marker.onTutorialStepBegan += () => events.Add("began " + n);
            marker.onTutorialStepEnded += () => events.Add("ended " + n);
            markers.Add(marker);
        }

        // A marker of another tutorial with the same step number, which must not be taken for
        // Introduce's step 0.
        Marker(TutorialType.Battle, 0, new Vector2(900, 900));

        _service.BeginTutorial(TutorialType.Introduce);
        Assert.True(_service.IsStepAndType(TutorialType.Introduce, 0));
        Assert.NotNull(_service.Hand);
        Assert.Same(markers[0], _service.CurrentTutorialObject);

        for (var step = 1; step <= 4; step++)
        {
            _service.MoveToNextStep(false);
            Assert.True(_service.IsStepAndType(TutorialType.Introduce, step));
        }

        // Step 4 is the last one and still holds the self-close lock; the next advance completes
        // the tutorial and releases it.
        Assert.True(_service.IsSelfCloseLocked());
        Assert.False(_log.Contains(LogLevel.Info, "Eng tutorial"));
        _service.MoveToNextStep(false);
        // Gives the world two frames before the canvas is searched for a leftover hand.
        Run(2);

        Assert.True(_log.Contains(LogLevel.Info, "Eng tutorial"));
        Assert.True(_data.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce));
        Assert.Null(_service.Hand);
        Assert.DoesNotContain(_root.SceneObject.Children, c => c.GetComponent<TutorialHand>() != null);
        Assert.Equal(TutorialType.Introduce, _service.CurrentTutorialType);
        // After completion the type is kept and the step stays one past the last index: five
        // steps, 0 to 4, end at 5.
        Assert.Equal(5, _service.CurrentTutorialStep);
        Assert.False(_service.IsSelfCloseLocked());
        // Each step has to end before the next begins, and the closing advance has to end step 4
        // as well.
        Assert.Equal(
            new[] { "began 0", "ended 0", "began 1", "ended 1", "began 2", "ended 2", "began 3", "ended 3", "began 4", "ended 4" },
            events);

        // Beginning a completed tutorial changes nothing: the step is still 5, no hand appears and
        // the record keeps its single entry.
        _service.BeginTutorial(TutorialType.Introduce);
        Assert.Equal(5, _service.CurrentTutorialStep);
        Assert.Null(_service.Hand);
        Assert.Single(_data.DataHolder.tutorialsData.completedTutorials);
    }

    [Fact]
    public void The_hand_glides_seven_units_a_second_and_then_sits_exactly_on_the_marker()
    {
        // 3.5 world units away: the canvas has 0.01 world units per canvas unit.
        var marker = Marker(TutorialType.Introduce, 0, new Vector2(540, 960));
        _service.BeginTutorial(TutorialType.Introduce);
        var hand = _service.Hand!;
        hand.CanvasPoint = new Vector2(540, 960 - 350);

        // Seven world units a second are 700 canvas units a second. Fifteen frames last 0.25 s and
        // cover 175 of the 350 units, leaving about 175, so the range allows for less than one
        // frame (about 11.7 units) of difference.
        Run(15);
        var halfway = Vector2.Distance(hand.CanvasPoint, marker.CanvasPoint);
        Assert.InRange(halfway, 170f, 190f);

        // Thirty frames make 0.5 s, just enough for 350 units. The comparison is exact, so the
        // hand must land on the marker and not stop near it or overshoot.
        Run(15);
        Assert.Equal(marker.CanvasPoint, hand.CanvasPoint);

        // The target is read every frame: a moved marker is followed.
        marker.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(210, 0);
        // A shift of 210 units takes 0.3 s, or 18 frames, so 20 are enough to catch up.
        Run(20);
        Assert.Equal(marker.CanvasPoint, hand.CanvasPoint);

        // A marker that left the screen takes the drawn hand with it until it is back.
        Assert.True(hand.Visible);
        marker.SceneObject.SetActive(false);
        Run(1);
        Assert.False(hand.Visible);
        marker.SceneObject.SetActive(true);
        Run(1);
        Assert.True(hand.Visible);
    }

    [Fact]
    public void Markers_made_after_the_begin_are_not_part_of_the_run_and_a_tutorial_without_markers_waits_at_minus_one()
    {
        // With no marker to point at, the tutorial becomes the current one but stays at step -1
        // and shows no hand.
        _service.BeginTutorial(TutorialType.Battle);
        Assert.True(_service.IsStepAndType(TutorialType.Battle, -1));
        Assert.Null(_service.Hand);

        Marker(TutorialType.Introduce, 0, new Vector2(200, 200));
        var inactive = Marker(TutorialType.Introduce, 1, new Vector2(300, 200));
        inactive.SceneObject.SetActive(false);
        _service.BeginTutorial(TutorialType.Introduce);
        Marker(TutorialType.Introduce, 2, new Vector2(400, 200));

        // A single advance completes the run with the step at 1, which shows that step 0 was the
        // only one collected: the inactive marker of step 1 and the late one of step 2 were both
        // left out.
        _service.MoveToNextStep(false);
        Assert.True(_data.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce));
        Assert.Equal(1, _service.CurrentTutorialStep);
        // Battle was begun and then replaced by Introduce, and that must not count as completing
        // it.
        Assert.False(_data.DataHolder.tutorialsData.IsCompleted(TutorialType.Battle));
    }

    [Fact]
    public void Advancing_with_no_tutorial_under_way_does_nothing()
    {
        // Before any begin the service reports the type Unknown and step -1, and an advance must
        // leave both as they are and record nothing.
        _service.MoveToNextStep(true);
        Assert.Equal(TutorialType.Unknown, _service.CurrentTutorialType);
        Assert.Equal(-1, _service.CurrentTutorialStep);
        Assert.Empty(_data.DataHolder.tutorialsData.completedTutorials);
    }

    [Fact]
    public void A_stand_in_marker_points_the_hand_at_the_element_it_follows_while_that_element_is_shown()
    {
        var marker = Marker(TutorialType.Introduce, 0, new Vector2(200, 200));
        var target = _root.CreateChild("Target");
        target.Place(Vector2.Zero, new Vector2(800, 1500), new Vector2(100, 60));
        marker.follow = target;
        // The point is the centre of the followed element: 800 + 100 / 2 = 850 and 1500 + 60 / 2 =
        // 1530.
        Assert.Equal(new Vector2(850, 1530), marker.CanvasPoint);

        target.SceneObject.SetActive(false);
        // While the followed element is inactive, the marker falls back to the centre of its own
        // rectangle.
        Assert.Equal(new Vector2(200, 200), marker.CanvasPoint);
    }

    /// <summary>
    /// Makes a 40 by 40 marker whose centre is the given point, by placing its corner 20 units
    /// below and to the left; a marker for (200, 200) starts at (180, 180). Tests can therefore
    /// compare CanvasPoint directly with the point they passed.
    /// </summary>
    private TutorialObject Marker(TutorialType type, int step, Vector2 canvasPoint)
    {
        var rect = _root.CreateChild($"{type}{step}");
        rect.Place(Vector2.Zero, canvasPoint - new Vector2(20, 20), new Vector2(40, 40));
        return TutorialObject.Attach(rect.SceneObject, type, step);
    }

    /// <summary>
    /// Advances by exactly one fixed step per frame, so n frames are n / 60 seconds.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Step);
        }
    }
}
