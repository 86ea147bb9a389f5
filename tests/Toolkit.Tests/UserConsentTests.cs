/*
 * Checks which privacy links the consent screen accepts and what its two buttons do, using a
 * fixture world and an opener that records addresses. xUnit builds a new instance for each test
 * case, so each starts with its own fixture and opener. A test shows a screen, then drives it
 * through its click handlers, through button clicks, or through Tap, which feeds pointer frames to
 * the world. Outcomes are read from the recorded addresses, a callback counter, the log and the
 * screen's destroyed state.
 */
using BigBite.Engine;
using BigBite.Toolkit.Settings;
using BigBite.Toolkit.UI;

namespace BigBite.Toolkit.Tests;

public sealed class UserConsentTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    private readonly RecordingUrlOpener _opener = new();

    public UserConsentTests()
    {
        _fixture.World.UrlOpener = _opener;
        _fixture.World.Templates.Register("UserConsentUI", root => root.AddComponent<UserConsentUI>());
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Presses and then releases at the centre of the target, with a world step after each so that
    /// the two states fall in different frames. The position is read once, before the first step,
    /// so the target must already have its place on screen.
    /// </summary>
    private void Tap(RectTransform target)
    {
        var world = _fixture.World;
        var position = target.ScreenRect.Center;
        world.Pointer.BeginFrame(position, true);
        world.Step(1 / 60.0);
        world.Pointer.BeginFrame(position, false);
        world.Step(1 / 60.0);
    }

    [Theory]
    [InlineData("https://bigbite.example/privacy", true)]
    [InlineData("http://bigbite.example/privacy?lang=en#top", true)]
    [InlineData("HTTPS://BIGBITE.EXAMPLE/P", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("bigbite.example/privacy", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:privacy@bigbite.example", false)]
    [InlineData("ftp://bigbite.example/privacy", false)]
    [InlineData("https://bigbite.example/a b", false)]
    [InlineData("https://bigbite.example/\n--flag", false)]
    [InlineData(" https://bigbite.example/privacy", false)]
    [InlineData("https://", false)]
    [InlineData("xdg-open https://bigbite.example", false)]
    public void Only_absolute_http_and_https_links_are_accepted(string? link, bool accepted)
    {
        Assert.Equal(accepted, PrivacyPolicyLink.TryParse(link, out var uri));
        // Callers may rely on the result being null exactly when the link is refused.
        Assert.Equal(accepted, uri != null);
    }

    [Fact]
    public void The_privacy_button_opens_a_valid_link_through_the_url_opener()
    {
        var screen = UserConsentUI.Show(_fixture.World, new UserConcentSettings { privacyPolicyLink = "https://bigbite.example/privacy" }, null);
        screen.OnPrivacyPolicyClicked();
        Assert.Equal(new[] { new Uri("https://bigbite.example/privacy") }, _opener.Opened);
    }

    [Fact]
    public void An_invalid_link_is_logged_and_never_opened()
    {
        var screen = UserConsentUI.Show(_fixture.World, new UserConcentSettings { privacyPolicyLink = "file:///etc/passwd" }, null);
        screen.OnPrivacyPolicyClicked();
        Assert.Empty(_opener.Opened);
        Assert.True(_fixture.Logged("Privacy policy link is not an absolute http or https address"));
    }

    [Fact]
    public void The_built_in_screen_opens_the_link_and_continues_when_its_buttons_are_tapped()
    {
        var world = _fixture.World;
        var calls = 0;
        var settings = new UserConcentSettings { userConsentUIPrefab = "BuiltInConsent", privacyPolicyLink = "https://bigbite.example/privacy" };
        var screen = UserConsentUI.Show(world, settings, () => calls++);
        Assert.NotNull(screen.SceneObject.GetComponent<Canvas>());
        // Gives the new screen one frame before Tap reads its button rectangles.
        world.Step(1 / 60.0);

        Tap(screen.PrivacyPolicyButton!.RectTransform);
        Assert.Equal(new[] { new Uri("https://bigbite.example/privacy") }, _opener.Opened);
        // Reading the policy must not count as consent, so the callback is still waiting.
        Assert.Equal(0, calls);

        Tap(screen.ContinueButton!.RectTransform);
        Assert.Equal(1, calls);
        Assert.True(screen.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_the_screen_disconnects_its_buttons()
    {
        // Buttons that outlive the screen show whether the screen let go of them.
        var world = _fixture.World;
        var canvas = world.CreateCanvas("other");
        var proceed = canvas.SceneObject.CreateUiChild("continue").SceneObject.AddComponent<Button>();
        var privacy = canvas.SceneObject.CreateUiChild("privacy").SceneObject.AddComponent<Button>();
        world.Templates.Register("Detached", root =>
        {
            var ui = root.AddComponent<UserConsentUI>();
            ui.ContinueButton = proceed;
            ui.PrivacyPolicyButton = privacy;
        });
        var calls = 0;
        var screen = UserConsentUI.Show(world, new UserConcentSettings { userConsentUIPrefab = "Detached", privacyPolicyLink = "https://bigbite.example/p" }, () => calls++);

        // This click proves that the buttons were connected; without it, the checks after the
        // destruction would also pass for buttons that never were.
        privacy.Click();
        Assert.Single(_opener.Opened);

        screen.SceneObject.Destroy();
        // The step lets the destruction run its course before the surviving buttons are clicked
        // again.
        world.Step(1 / 60.0);
        proceed.Click();
        privacy.Click();

        Assert.Equal(0, calls);
        // The one recorded address is still the one from the click made before the destruction.
        Assert.Single(_opener.Opened);
    }

    [Fact]
    public void Continue_runs_the_callback_once_and_removes_the_screen_which_survives_scene_loads()
    {
        var calls = 0;
        var screen = UserConsentUI.Show(_fixture.World, new UserConcentSettings(), () => calls++);
        Assert.Same(_fixture.World.Scenes.Persistent, screen.SceneObject.Scene);

        screen.OnContinueClicked();
        // The second click comes before the next world step, so running once cannot depend on a
        // frame passing between the clicks.
        screen.OnContinueClicked();
        _fixture.World.Step(1 / 60.0);

        Assert.Equal(1, calls);
        Assert.True(screen.SceneObject.IsDestroyed);
    }
}
