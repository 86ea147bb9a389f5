/*
 * Checks the procedural animation of a body by setting animator parameters, stepping the world and
 * measuring where hands, feet and head end up. Spawn builds a body without clothes under a scaled
 * holder, Run advances time in fixed steps, and HolderToMouth and FindBone supply the
 * measurements. Poses take time to blend in, so most tests let the body settle before they read a
 * reference or a result. The last test measures allocation instead of pose.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Player;

namespace BigBite.Game.Tests.Art;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, so the allocation
/// test here does not overlap those in the other classes of this collection.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class HumanoidAnimationTests
{
    private const float Step = 1f / 60f;

    private static (World World, SkinObject Skin) Spawn(float scale, string body = "body_default")
    {
        var world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false });
        var holder = world.CreateObject("skinHolder");
        holder.Transform.LocalScale = new Vector3(scale);
        // First throws for an unknown id, so a misspelt body fails here and not in a later
        // measurement.
        var proportions = BodyProportions.All.First(p => p.Id == body);
        var skin = new BodyModelBuilder(new CustomizationArt()).Build(holder.CreateChild(body), proportions, withWardrobe: false);
        return (world, skin);
    }

    private static void Run(World world, float seconds)
    {
        // Rounds up to whole steps: time is added until it reaches the requested seconds, so 0.5 s
        // takes about 30 steps of 1/60 s.
        for (var t = 0f; t < seconds; t += Step)
        {
            world.Step(Step);
        }
    }

    /// <summary>Distance from the middle of a held food (a little above the grip, along the holder's up) to the lips.</summary>
    private static float HolderToMouth(SkinObject skin)
    {
        var holder = skin.itemsHolders[0];
        var scale = skin.Transform.LossyScale.X;
        var foodMiddle = holder.Position + Vector3.Transform(Vector3.UnitY, holder.Rotation) * (FoodArt.GripToCenter * holder.LossyScale.X);
        // Dividing by the body's world scale gives the distance in unscaled body units, so one
        // limit suits a body of any size.
        return Vector3.Distance(foodMiddle, skin.eatingVfxPoint.Position) / scale;
    }

    [Theory]
    [InlineData("body_default")]
    [InlineData("body_round")]
    [InlineData("body_tall")]
    public void A_bend_brings_the_first_hands_food_to_the_mouth_and_back(string body)
    {
        var (world, skin) = Spawn(1f, body);
        // Layer 1 drives the first arm and layer 2 the second, so only the hand being measured is
        // raised.
        skin.animator.SetLayerWeight(1, 1f);
        skin.animator.SetLayerWeight(2, 0f);
        Run(world, 1f);
        var resting = HolderToMouth(skin);

        // The speed is set before the trigger so that the bend runs at it from the start; the
        // sample is taken only 0.15 s later, while the food is at the mouth.
        skin.animator.SetFloat("BendingSpeed", 2f);
        skin.animator.SetTrigger("Bend");
        skin.animator.SetBool("HeadEat", true);
        Run(world, 0.15f);
        var atMouth = HolderToMouth(skin);
        // The food's middle sits about one food radius in front of the lips.
        Assert.True(atMouth < 0.14f, $"food stays {atMouth:F3} from the mouth (rest {resting:F3})");
        Assert.True(skin.AnimationController!.HeadEatWeight > 0.5f);
        var up = Vector3.Transform(Vector3.UnitY, skin.itemsHolders[0].Rotation);
        // This is the Y part of the holder's up direction, so 0.7 allows a tilt of about 45
        // degrees.
        Assert.True(up.Y > 0.7f, "the food is held upright");

        skin.animator.SetBool("HeadEat", false);
        Run(world, 1f);
        // The hand need only return to within 80 percent of its resting distance, which leaves
        // room for movement in the idle pose.
        Assert.True(HolderToMouth(skin) > resting * 0.8f);
        Assert.False(skin.AnimationController.IsBending);
    }

    [Fact]
    public void The_second_arm_only_rises_with_its_layer()
    {
        var (world, skin) = Spawn(1f);
        skin.animator.SetLayerWeight(1, 1f);
        skin.animator.SetLayerWeight(2, 0f);
        // Lets the arms settle with layer 2 off, so the later rise comes from that layer and not
        // from the body leaving its build pose.
        Run(world, 1f);
        var secondLow = skin.itemsHolders[1].Position.Y;
        skin.animator.SetLayerWeight(2, 1f);
        Run(world, 1f);
        Assert.True(skin.itemsHolders[1].Position.Y > secondLow + 0.15f);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(7f)]
    [InlineData(1000f)]
    public void The_pose_is_the_same_at_any_uniform_scale(float scale)
    {
        var (unitWorld, unit) = Spawn(1f);
        var (scaledWorld, scaled) = Spawn(scale);
        foreach (var skin in new[] { unit, scaled })
        {
            skin.animator.SetLayerWeight(1, 1f);
            skin.animator.SetBool("Twerking", true);
        }

        for (var i = 0; i < 50; i++)
        {
            // The triggers come at step 10, with the dance already running, and both worlds
            // receive them before the same step. Any difference in timing would show up as a
            // difference in pose.
            if (i == 10)
            {
                unit.animator.SetTrigger("Bend");
                scaled.animator.SetTrigger("Bend");
                unit.animator.SetTrigger("TurnJump");
                scaled.animator.SetTrigger("TurnJump");
            }

            unitWorld.Step(Step);
            scaledWorld.Step(Step);
        }

        var a = unit.itemsHolders[0].Position;
        // The holder stands at the origin, so dividing by the scale is enough to bring the
        // position back to the size of the unit body.
        var b = scaled.itemsHolders[0].Position / scale;
        Assert.True(Vector3.Distance(a, b) < 1e-3f, $"{a} vs {b}");
        var footA = unit.SceneObject.Children[0].Transform.Position;
        var footB = scaled.SceneObject.Children[0].Transform.Position / scale;
        Assert.True(Vector3.Distance(footA, footB) < 1e-3f);
    }

    [Fact]
    public void Feet_stay_on_the_ground_while_dancing_and_leave_it_in_the_turn_jump()
    {
        var (world, skin) = Spawn(1f);
        var foot = FindBone(skin.SceneObject, BoneNames.Foot(1))!;
        // Read before the first step, so the drift below also includes any shift from the build
        // pose to the animated one.
        var restY = foot.Transform.Position.Y;
        skin.animator.SetBool("Twerking", true);
        var maxDrift = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step(Step);
            // Keeps the largest deviation over all 120 steps, because a foot that lifts and comes
            // down again would look correct at the end.
            maxDrift = MathF.Max(maxDrift, MathF.Abs(foot.Transform.Position.Y - restY));
        }

        Assert.True(maxDrift < 0.01f, $"foot drifted {maxDrift}");
        skin.animator.SetTrigger("TurnJump");
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Step(Step);
            // The jump is over before the loop ends, so its peak is recorded instead of the final
            // height.
            highest = MathF.Max(highest, foot.Transform.Position.Y - restY);
        }

        Assert.True(highest > 0.08f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Winning_raises_hands_above_the_shoulders_and_losing_drops_the_head(int winType)
    {
        var (world, skin) = Spawn(1f);
        var head = FindBone(skin.SceneObject, BoneNames.Head)!;
        Run(world, 0.5f);
        // Taken after settling but before the win pose, so the hands are compared with the
        // shoulder at rest.
        var shoulderY = FindBone(skin.SceneObject, BoneNames.Shoulder(1))!.Transform.Position.Y;
        // The type is set before the flag, so the chosen variant is already in place when the win
        // begins.
        skin.animator.SetInteger("BattleWinType", winType);
        skin.animator.SetBool("BattleWin", true);
        Run(world, 1.5f);
        // The higher hand decides, so a pose that raises only one arm passes too.
        var highestHand = MathF.Max(skin.itemsHolders[0].Position.Y, skin.itemsHolders[1].Position.Y);
        Assert.True(highestHand > shoulderY, $"hands at {highestHand}, shoulder {shoulderY}");

        skin.animator.SetBool("BattleWin", false);
        skin.animator.SetBool("BattleLose", true);
        Run(world, 1.5f);
        // This is the head's own up axis in world space. It has no Z part while the head is
        // upright; a forward tilt of about 12 degrees already gives 0.2.
        var forward = Vector3.Transform(Vector3.UnitY, head.Transform.Rotation);
        Assert.True(forward.Z > 0.2f, "the head hangs forward");
    }

    [Fact]
    public void Animating_a_dressed_eating_body_allocates_nothing_per_frame()
    {
        var world = new World(new WorldOptions { FixedStep = Step, LogToConsole = false });
        var skin = new BodyModelBuilder(new CustomizationArt()).Build(world.CreateObject("body"), BodyProportions.Classic);
        skin.ShowItem("top_hoodie", BigBite.Game.Data.StoreCategoryType.Top);
        skin.animator.SetLayerWeight(1, 1f);
        skin.animator.SetBool("Twerking", true);
        // Half a second of warm-up lets work done only on first use happen before the count
        // starts.
        Run(world, 0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Covers repeated eating: bends start at steps 0, 30, 60 and 90, with the mouth weight
            // set to 100 at 0 and 60 and to 0 at 30 and 90. The changing weight brings mesh
            // deformation into the measured span.
            if (i % 30 == 0)
            {
                skin.animator.SetTrigger(AnimatorParameterNames.BendId);
                skin.bodySkinnedMeshRenderer.SetBlendShapeWeight(skin.mouthBlendShapeIndex, i % 60 == 0 ? 100f : 0f);
            }

            world.Step(Step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Searches depth first and returns the first node with the name, or null if there is none;
    /// callers apply ! because the bones they ask for must exist.
    /// </summary>
    private static SceneObject? FindBone(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (FindBone(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
