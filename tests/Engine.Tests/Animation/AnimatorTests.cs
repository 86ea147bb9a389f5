/*
 * Checks how an animator stores triggers, parameters, layer weights and speed, and what it hands
 * to its controller. Create builds a world with one animator and gives it a recording controller.
 * Stepping the world ticks that controller, which consumes the trigger and notes the time step it
 * received. Tests that depend on ticks step the world and read the recorder; the others read
 * values straight back from the animator.
 */
using BigBite.Engine;

namespace BigBite.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class RecordingController : IAnimationController
    {
        public int BendsSeen;
        public float LastDelta;

        public void Tick(Animator animator, float deltaTime)
        {
            LastDelta = deltaTime;
            // ConsumeTrigger reports the trigger and clears it in one call, so one SetTrigger
            // raises the count by one however many ticks follow.
            if (animator.ConsumeTrigger("Bend"))
            {
                BendsSeen++;
            }
        }
    }

    private static (World World, Animator Animator, RecordingController Controller) Create()
    {
        var world = new World(new WorldOptions { FixedStep = 0.02f, LogToConsole = false });
        var animator = world.CreateObject("model").AddComponent<Animator>();
        var controller = new RecordingController();
        animator.Controller = controller;
        return (world, animator, controller);
    }

    [Fact]
    public void Trigger_is_consumed_once_and_survives_until_consumed()
    {
        var (world, animator, controller) = Create();
        animator.SetTrigger("Bend");
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Bend")));
        world.Step(0.02);
        // The second step finds the trigger already consumed; a trigger that stayed set would
        // bring the count to 2.
        world.Step(0.02);
        Assert.Equal(1, controller.BendsSeen);
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Bend")));

        animator.SetTrigger("Bend");
        // The reset comes before the next tick, so the controller never sees this second trigger
        // and the count stays at 1.
        animator.ResetTrigger("Bend");
        world.Step(0.02);
        Assert.Equal(1, controller.BendsSeen);
    }

    [Fact]
    public void Parameters_round_trip_by_name_and_hash_and_default_when_missing()
    {
        var (_, animator, _) = Create();
        animator.SetFloat("BendingSpeed", 2.5f);
        animator.SetBool("HeadEat", true);
        animator.SetInteger("BattleWinType", 2);
        Assert.Equal(2.5f, animator.GetFloat(Animator.StringToHash("BendingSpeed")));
        Assert.True(animator.GetBool("HeadEat"));
        Assert.Equal(2, animator.GetInteger("BattleWinType"));
        Assert.Equal(0f, animator.GetFloat("Missing"));
        Assert.False(animator.GetBool("Missing"));
        Assert.False(animator.ConsumeTrigger("Missing"));
        Assert.NotEqual(Animator.StringToHash("Bend"), Animator.StringToHash("BendingSpeed"));
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 0.5f, 0.5f)]
    [InlineData(1, 3f, 1f)]
    [InlineData(2, -1f, 0f)]
    public void Layer_weights_are_clamped_and_grow_on_demand(int layer, float weight, float expected)
    {
        var (_, animator, _) = Create();
        // Layer 0 starts at full weight, while a layer that was never set reads 0 instead of
        // throwing.
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(layer));
        animator.SetLayerWeight(layer, weight);
        Assert.Equal(expected, animator.GetLayerWeight(layer));
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    [Fact]
    public void Speed_scales_the_controller_time_step()
    {
        var (world, animator, controller) = Create();
        animator.Speed = 2f;
        world.Step(0.02);
        // The 0.02 s step times speed 2 gives 0.04.
        Assert.Equal(0.04f, controller.LastDelta, 5);
    }
}
