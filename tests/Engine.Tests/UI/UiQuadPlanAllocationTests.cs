/*
 * Runs the same simulated frame over 600 random rectangles again and again, to check that hiding
 * quads and planning runs allocates nothing once warm. A frame clears both helpers, walks the
 * quads backwards through the occlusion and forwards through the planner, then asks for the final
 * order. The scratch arrays live outside the frame and are reused.
 */
namespace BigBite.Engine.Tests.UI;

[Collection(AllocationCounts.Name)]
public sealed class UiQuadPlanAllocationTests
{
    [Fact]
    public void Finding_hidden_quads_and_planning_runs_allocates_nothing_once_the_buffers_have_grown()
    {
        var occlusion = new UiOcclusion();
        var planner = new UiRunPlanner();
        var order = new int[1024];
        var pieces = new UiRect[4];
        var quads = new UiRect[600];
        var random = new Random(3);
        for (var i = 0; i < quads.Length; i++)
        {
            quads[i] = new UiRect(random.Next(0, 1000), random.Next(0, 1800), random.Next(4, 300), random.Next(4, 300));
        }

        void Frame()
        {
            occlusion.Clear();
            planner.Clear();
            // Goes from the last quad to the first, so a quad is tested only against opaque ones
            // with a higher index.
            for (var i = quads.Length - 1; i >= 0; i--)
            {
                if (occlusion.Hides(quads[i]))
                {
                    continue;
                }

                if (occlusion.TryGetHidden(quads[i], out var hidden))
                {
                    UiOcclusion.Around(quads[i], hidden, pieces);
                }

                if (i % 3 == 0)
                {
                    occlusion.AddOpaque(quads[i]);
                }
            }

            for (var i = 0; i < quads.Length; i++)
            {
                var work = (i % 4) switch { 0 => UiPixelWork.Box, 1 => UiPixelWork.Box | UiPixelWork.Glyph, 2 => UiPixelWork.None, _ => UiPixelWork.Box | UiPixelWork.Image };
                planner.Add(work, quads[i].Width * quads[i].Height, i % 7 == 0 ? 1 : 0, (uint)(i % 2), quads[i]);
            }

            planner.Order(order);
        }

        // The warm-up frame grows the buffers; later frames repeat the same quads and need no more
        // room.
        Frame();
        Assert.Equal(0, ThreadAllocations.While(() =>
        {
            for (var frame = 0; frame < 20; frame++)
            {
                Frame();
            }
        }));
    }
}
