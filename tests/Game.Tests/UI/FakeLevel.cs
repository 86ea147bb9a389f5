using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>A level controller and character stand-in that counts what the HUD asks of them.</summary>
public sealed class FakeLevel : Component, IHudLevel
{
    public FakePlayer Player { get; } = new();

    public int Sales { get; private set; }

    public IHudPlayer? LocalPlayer => Player;

    public event Action? MassSold;

    public void ConvertPlayerMassToMoney(int modifier)
    {
        Sales++;
        MassSold?.Invoke();
    }

    /// <summary>Puts a fake level into the running level scene and opens a fresh HUD that serves it.</summary>
    public static (FakeLevel Level, InGameScreen Hud) Install(GameHarness harness)
    {
        // The real level stands aside so the HUD serves the fake one.
        harness.World.FindObjectOfType<BigBite.Game.Level.LevelHudBridge>()?.SceneObject.SetActive(false);
        var level = harness.World.CreateObject("FakeLevel").AddComponent<FakeLevel>();
        var screens = AllServices.Container.Single<ScreensService>();
        screens.CloseAll();
        harness.Frames(2);
        var hud = (InGameScreen)screens.Open(ScreenType.InGameScreen)!;
        harness.Step(0.5f);
        return (level, hud);
    }
}

public sealed class FakePlayer : IHudPlayer
{
    public int Lifts { get; private set; }

    public event Action? HeightAdded;

    public event Action? OneTimeHeightAdded;

    public float CurrentMass { get; set; }

    public float TapPerformanceProgress { get; set; }

    public bool IsAutoTapping { get; set; }

    public Vector3 RewardKeyIconPosition => Vector3.Zero;

    public float CalculateMassIncreaseAmount(bool includeAds) => 2.5f;

    public void Lift(bool auto) => Lifts++;

    public void Grow(float mass)
    {
        CurrentMass = mass;
        HeightAdded?.Invoke();
        OneTimeHeightAdded?.Invoke();
    }
}
