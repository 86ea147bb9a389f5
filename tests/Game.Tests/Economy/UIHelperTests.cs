/*
 * Checks that UIHelper.DelayedShow hides an object at once, keeps it at zero scale for the wait,
 * then brings back the scale it had before.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Tests.Economy;

public class UIHelperTests
{
    /// <summary>
    /// A delay of -1 takes the configured 2 seconds, while -0.5 means no wait.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1f, 1f)]
    public void Delayed_show_waits_then_scales_back(float delay, float expectedWait)
    {
        using var world = new World(new WorldOptions { FixedStep = 0.05f, LogToConsole = false });
        var button = world.CreateObject("NoThanks");
        button.Transform.LocalScale = new Vector3(2f);
        UIHelper.DelayedShow(button, delay, t => t, new MonetizationConfig { noThanksButtonDelay = 2f });
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);

        // One step short of the wait: 2 / 0.05 - 1 = 39. With no wait this is -1 and the loop is
        // skipped.
        var steps = (int)MathF.Round(expectedWait / 0.05f) - 1;
        for (var i = 0; i < steps; i++)
        {
            world.Step(0);
        }

        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        for (var i = 0; i < 12; i++)
        {
            world.Step(0);
        }

        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
    }
}
