/*
 * Covers host settings that the shared fixture does not use: a broken config file must make
 * RemoteConfigStore.Load throw InvalidDataException, and command-line arguments must decide where
 * ServicesHost listens.
 */
namespace Prankhouse.Services.Tests;

public sealed class RemoteConfigStoreTests
{
    /// <summary>
    /// Each row pairs a broken file with text the error must contain, such as the offending key or
    /// the JSON kind found at the root.
    /// </summary>
    [Theory]
    [InlineData("{ \"StoryBoard\": 1 }", "StoryBoard")]
    [InlineData("[\"StoryBoard\"]", "Array")]
    [InlineData("{ \"bad key\": \"1\" }", "bad key")]
    [InlineData("{ nope", "not valid JSON")]
    public void BadConfigFile_StopsTheHostWithAMessageNamingFileAndEntry(string json, string named)
    {
        var path = Path.Combine(Path.GetTempPath(), "prankhouse-config-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => RemoteConfigStore.Load(path));
            Assert.Contains(path, error.Message);
            Assert.Contains(named, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task StandaloneProcessArguments_ListenWhereAsked()
    {
        // Port 0 lets the system pick a free port, so the client has to take its address from
        // host.BaseAddress.
        var options = new ServicesHostOptions
        {
            ConfigValues = new Dictionary<string, string> { ["StoryBoard"] = "1" },
            Arguments = new[] { "--urls", "http://127.0.0.1:0" },
        };
        await using var host = await ServicesHost.StartAsync(options);
        using var client = new HttpClient { BaseAddress = host.BaseAddress };
        Assert.Equal("{\"key\":\"StoryBoard\",\"value\":\"1\"}", await client.GetStringAsync("config/StoryBoard"));
    }
}
