/*
 * Sends HTTP requests to a running services host and checks its health, config value and config
 * query routes, then reads the same host through the game's own ServicesClient. Most tests share
 * the fixture's host, so they only read from it; the two that need an outsized value or a stopped
 * host start their own. Raw requests show the exact status and body, and refusals are expected as
 * problem+json. The client tests show the other side, where failure becomes null or false and not
 * an exception.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Tests;

public sealed class ServicesEndpointsTests : IClassFixture<ServicesHostFixture>
{
    private readonly ServicesHostFixture _fixture;

    public ServicesEndpointsTests(ServicesHostFixture fixture) => _fixture = fixture;

    [Fact]
    public async Task Health_AnswersOk_OnTheLoopbackPortItChose()
    {
        Assert.Equal("127.0.0.1", _fixture.Host.BaseAddress.Host);
        // The host's address must carry the port it really got, not the 0 that asks for any free
        // one.
        Assert.NotEqual(0, _fixture.Host.BaseAddress.Port);
        using var response = await _fixture.Client.GetAsync("health");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("ok", body.RootElement.GetProperty("status").GetString());
    }

    [Theory]
    [InlineData("StoryBoard", "0")]
    [InlineData("Greeting", "hello")]
    public async Task ConfigValue_ComesFromTheConfigFile(string key, string expected)
    {
        // A leading slash would resolve from the server's root and not from the client's base
        // address, so it is removed to match the relative paths used elsewhere in this class.
        using var response = await _fixture.Client.GetAsync(ServicesProtocol.ConfigValueRoute(key).TrimStart('/'));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(key, body.RootElement.GetProperty("key").GetString());
        Assert.Equal(expected, body.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public async Task MissingKey_Is404_WithAProblemThatNamesIt()
    {
        using var response = await _fixture.Client.GetAsync("config/NoSuchKey");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Contains("NoSuchKey", JsonDocument.Parse(text).RootElement.GetProperty("detail").GetString());
    }

    /// <summary>
    /// The path rows decode to a space and a semicolon, which a key may not hold. The body rows are
    /// broken JSON, an array where an object belongs, numbers as keys, a key with dots and a slash,
    /// and an empty body. The last row has a known path but the wrong method, hence 405 and not
    /// 400.
    /// </summary>
    [Theory]
    [InlineData("GET", "config/bad%20key", null, HttpStatusCode.BadRequest)]
    [InlineData("GET", "config/semi%3Bcolon", null, HttpStatusCode.BadRequest)]
    [InlineData("POST", "config/query", "{not json", HttpStatusCode.BadRequest)]
    [InlineData("POST", "config/query", "[\"StoryBoard\"]", HttpStatusCode.BadRequest)]
    [InlineData("POST", "config/query", "{\"keys\": [1, 2]}", HttpStatusCode.BadRequest)]
    [InlineData("POST", "config/query", "{\"keys\": [\"../etc\"]}", HttpStatusCode.BadRequest)]
    [InlineData("POST", "config/query", "", HttpStatusCode.BadRequest)]
    [InlineData("DELETE", "health", null, HttpStatusCode.MethodNotAllowed)]
    public async Task MalformedRequests_GetA4xxProblem_NeverAStackTrace(string method, string path, string? body, HttpStatusCode expected)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // Null means no content at all, while the row with "" still sends an empty body marked as
        // JSON.
        if (body != null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }
        using var response = await _fixture.Client.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Equal(expected, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        // Stack trace lines in .NET begin with "at" after some spaces, so this text would give one
        // away even where no exception type is named.
        Assert.DoesNotContain(" at ", text);
        Assert.DoesNotContain("Exception", text);
    }

    [Fact]
    public async Task OversizedBody_IsRejectedAs413()
    {
        // 4000 quoted keys of 12 characters, 3999 commas and 11 characters around them make 52,010
        // bytes. The JSON and its key are valid, so size is the only ground for refusal.
        var keys = string.Join(",", Enumerable.Repeat("\"StoryBoard\"", 4000));
        using var content = new StringContent("{\"keys\":[" + keys + "]}", Encoding.UTF8, "application/json");
        using var response = await _fixture.Client.PostAsync("config/query", content);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [Fact]
    public async Task Query_SplitsFoundAndMissingKeys()
    {
        using var content = new StringContent("{\"keys\":[\"StoryBoard\",\"Absent\"]}", Encoding.UTF8, "application/json");
        using var response = await _fixture.Client.PostAsync("config/query", content);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("0", body.RootElement.GetProperty("values").GetProperty("StoryBoard").GetString());
        // A missing key is left out of values altogether, not given as null, and is named in
        // missing instead. One absent key does not fail the whole query.
        Assert.False(body.RootElement.GetProperty("values").TryGetProperty("Absent", out _));
        Assert.Equal("Absent", Assert.Single(body.RootElement.GetProperty("missing").EnumerateArray()).GetString());
    }

    // Bodies that are JSON in shape but whose text is not: raw bytes that are not UTF-8, and escapes of half a surrogate pair.
    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0xC3 })]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 })]
    [InlineData(new byte[] { 0x5C, 0x75, 0x64, 0x38, 0x30, 0x30 })]
    [InlineData(new byte[] { 0x5C, 0x75, 0x64, 0x63, 0x30, 0x30, 0x41 })]
    public async Task AKeyWhoseTextIsNotValidUnicode_IsA400_NeverA500(byte[] key)
    {
        // Put together as bytes because encoding a C# string as UTF-8 would replace invalid text,
        // and the host would never see it.
        var body = "{\"keys\":[\""u8.ToArray().Concat(key).Concat("\"]}"u8.ToArray()).ToArray();
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");

        using var response = await _fixture.Client.PostAsync("config/query", content);
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains("not valid UTF-8, or a lone surrogate", text);
    }

    /// <summary>
    /// Same rule as for keys in a body, but here the bad bytes arrive percent-encoded in the path.
    /// Just the status is checked.
    /// </summary>
    [Theory]
    [InlineData("config/%FF")]
    [InlineData("config/%ED%A0%80")]
    [InlineData("config/%C3")]
    public async Task AKeyInThePathThatIsNotValidUnicode_IsA400(string path)
    {
        using var response = await _fixture.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task GameClient_GivesUpOnAnAnswerTooBigToBeOurs()
    {
        // The value alone is as long as the client's limit, so the key and the JSON around it push
        // any answer that holds it over.
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            ConfigValues = new Dictionary<string, string> { ["StoryBoard"] = new string('x', ServicesClient.MaxResponseBytes) },
        });
        using var client = new ServicesClient(host.BaseAddress);

        Assert.Null(await client.GetAllConfigAsync());
        Assert.Null(await client.GetConfigAsync(new[] { "StoryBoard" }));
        // The host is still reachable: an answer that is too big costs the config, not the probe.
        Assert.True(await client.IsReachableAsync());
    }

    [Fact]
    public async Task GameClient_ReadsValuesAndProbes_AndReportsAStoppedHostAsUnreachable()
    {
        using (var client = new ServicesClient(_fixture.Host.BaseAddress))
        {
            Assert.True(await client.IsReachableAsync());
            var values = await client.GetAllConfigAsync();
            Assert.Equal("0", values!["StoryBoard"]);
        }

        // A host that has gone: the probe says no and config gives nothing, neither throws.
        var gone = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = new Dictionary<string, string>() });
        // Read while the host is up. Once it is disposed nothing should be listening there, which
        // gives the client a real but dead address without stopping the host that the other tests
        // share.
        var address = gone.BaseAddress;
        await gone.DisposeAsync();
        using var stale = new ServicesClient(address);
        Assert.False(await stale.IsReachableAsync());
        Assert.Null(await stale.GetAllConfigAsync());
    }
}
