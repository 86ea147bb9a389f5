/*
 * Exercises reading configuration values when the offline service has nothing but defaults. Most
 * tests go through one RemoteConfigManager built over DummyTempRemoteConfig; the others call the
 * service, the FBIntValue reader or the static RemoteConfigValues directly. Log assertions rely on
 * the fixture having routed the log into memory.
 */
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    /// <summary>
    /// Field initializers run in textual order, so the fixture must stay above: building the
    /// manager already writes the log line that a test looks for.
    /// </summary>
    private readonly RemoteConfigManager _manager = new(new DummyTempRemoteConfig());

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Offline, every value is the game's own default, whatever its type: ints, floats, texts and bools through their
    /// readers, and any other type (a long, a double) through the JSON text, which must carry it without loss.
    /// </summary>
    [Fact]
    public void Every_type_of_value_comes_back_as_its_default_without_loss()
    {
        Assert.Equal(7, _manager.TryGetValue("inters_cd", 7));
        Assert.Equal(-1.25f, _manager.TryGetValue("inters_seconds", -1.25f));
        Assert.Equal("sample", _manager.TryGetValue("test_3", "sample"));
        Assert.True(_manager.TryGetValue("inters_uselvls", true));
        Assert.False(_manager.TryGetValue("inters_uselvls", false));
        // 1L << 40 is 1099511627776, beyond an int, and 0.1 + 0.2 is 0.30000000000000004, which a
        // float or a shortened number text would change.
        Assert.Equal(1L << 40, _manager.TryGetValue("big", 1L << 40));
        Assert.Equal(0.1 + 0.2, _manager.TryGetValue("precise", 0.1 + 0.2));
    }

    [Fact]
    public void Creating_the_manager_initializes_the_remote_service()
    {
        Assert.True(_fixture.Logged("[Dummy Inited DummyTempRemoteConfig]"));
    }

    [Fact]
    public void A_record_travels_as_json_and_comes_back_equal_to_its_default()
    {
        var value = new Tuning { Name = "fast", Weights = new List<int> { 3, 1 }, Speed = 2.5f };
        var read = _manager.TryGetValue("tuning", value);
        // A different instance with equal contents shows that the default was rebuilt from JSON,
        // not handed back.
        Assert.NotSame(value, read);
        Assert.Equal("fast", read.Name);
        Assert.Equal(new[] { 3, 1 }, read.Weights);
        Assert.Equal(2.5f, read.Speed);
    }

    [Theory]
    [InlineData("{\"Name\":\"x\"}", "x")]
    [InlineData("not json", "default")]
    [InlineData("", "default")]
    [InlineData("null", "default")]
    public void Parsing_falls_back_to_the_default_on_bad_json(string json, string expectedName)
    {
        var parsed = _manager.TryParseData(json, new Tuning { Name = "default" });
        Assert.Equal(expectedName, parsed.Name);
    }

    [Fact]
    public void The_sample_values_read_through_the_started_toolkit()
    {
        // The value is readable before a toolkit is attached, and must stay the same afterwards.
        Assert.Equal(1, RemoteConfigValues.test_1);
        DrumoToolKit.Instance.Attach(_fixture.World, ToolkitFixture.TestKeySettings);
        DrumoToolKit.Instance.Initilize();
        Assert.Equal(1, RemoteConfigValues.test_1);
        Assert.Equal(1.1f, RemoteConfigValues.test_2);
        Assert.Equal("sample", RemoteConfigValues.test_3);
        Assert.True(RemoteConfigValues.test_4);
    }

    [Fact]
    public void The_int_backend_reader_answers_zero_for_ints_and_the_default_otherwise()
    {
        var reader = new FBIntValue();
        // The caller's 5 is ignored for an int, while a string request gets its default back.
        Assert.Equal(0, reader.TryGetValue("x", 5));
        Assert.Equal("d", reader.TryGetValue("x", "d"));
        Assert.True(_fixture.Logged("[FBIntValue] incorrect Id"));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData("7", 7)]
    [InlineData(null, 0)]
    [InlineData("seven", 0)]
    public void The_offline_service_converts_the_default(object? defaultValue, int expected) =>
        Assert.Equal(expected, new DummyTempRemoteConfig().TryGetValue<int>("id", defaultValue));

    public sealed class Tuning
    {
        public string Name { get; set; } = string.Empty;

        public List<int> Weights { get; set; } = new();

        /// <summary>
        /// A field, not a property: a serializer that handles only properties would bring it back
        /// as 0.
        /// </summary>
        public float Speed;
    }
}
