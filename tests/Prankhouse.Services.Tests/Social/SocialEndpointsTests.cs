/*
 * Checks the social endpoints over HTTP against the running host that the class fixture supplies.
 * One test goes through SocialClient, from registering two players to a request that is delivered,
 * used and dropped from the pending list. The other sends hand-built messages, since it needs
 * malformed ids and bodies. Both share one host, so neither can count on it being empty.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Tests.Social;

/// <summary>The social stand-in on a real host, through the game's own client where it has one.</summary>
public sealed class SocialEndpointsTests : IClassFixture<ServicesHostFixture>
{
    private readonly ServicesHostFixture _fixture;

    public SocialEndpointsTests(ServicesHostFixture fixture) => _fixture = fixture;

    [Fact]
    public async Task Registered_players_see_each_other_as_friends_and_a_request_reaches_its_receiver_once_used_it_is_gone()
    {
        using var social = new SocialClient(_fixture.Host.BaseAddress);
        // Six hex digits of a new GUID keep these ids apart from others on the shared host, and
        // add only letters and digits.
        var alice = "alice" + Guid.NewGuid().ToString("N")[..6];
        var bob = "bob" + Guid.NewGuid().ToString("N")[..6];
        Assert.True(await social.RegisterAsync(alice, "Alice"));
        Assert.True(await social.RegisterAsync(bob, "Bob"));

        var friends = await social.GetFriendsAsync(alice);
        Assert.Contains(friends!, f => f.Id == bob && f.Name == "Bob");
        Assert.DoesNotContain(friends!, f => f.Id == alice);

        // Bob is named twice, and the single id asserted below means a repeated receiver gets one
        // request, not two.
        var ids = await social.SendRequestAsync(alice, new[] { bob, bob }, "_PrivateRaceRoom_1798000000", "Lets Play Tumblewick");
        var id = Assert.Single(ids!);
        var pending = Assert.Single((await social.GetPendingRequestsAsync(bob))!);
        Assert.Equal((id, alice, "Alice", bob, "_PrivateRaceRoom_1798000000"), (pending.Id, pending.FromId, pending.FromName, pending.ToId, pending.Data));
        // Only the difference is compared, so the check does not depend on the clock.
        Assert.Equal(180, pending.ExpiresTime - pending.CreatedTime);

        // Using a request takes it off Bob's pending list but does not delete it: a fetch by id
        // still returns it, with Used set.
        Assert.True(await social.MarkUsedAsync(id));
        Assert.Empty((await social.GetPendingRequestsAsync(bob))!);
        Assert.True((await social.GetRequestAsync(id))!.Used);
        Assert.Null(await social.GetRequestAsync("unknown"));
    }

    [Theory]
    [InlineData("PUT", "social/players/bad%20id", "{\"name\":\"x\"}", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "social/players/bob", "{\"name\":\"\"}", HttpStatusCode.BadRequest)]
    [InlineData("PUT", "social/players/bob", "not json", HttpStatusCode.BadRequest)]
    [InlineData("GET", "social/players/..%2Fetc/friends", null, HttpStatusCode.BadRequest)]
    [InlineData("POST", "social/requests", "{\"from\":\"alice\",\"to\":[],\"data\":\"r\"}", HttpStatusCode.BadRequest)]
    [InlineData("POST", "social/requests", "{\"from\":\"alice\",\"to\":[\"b c\"],\"data\":\"r\"}", HttpStatusCode.BadRequest)]
    [InlineData("POST", "social/requests", "{\"from\":\"alice\",\"to\":[\"bob\"]}", HttpStatusCode.BadRequest)]
    [InlineData("POST", "social/requests", "{\"from\":\"alice\",\"to\":[\"a\",\"b\",\"c\",\"d\",\"e\",\"f\",\"g\",\"h\",\"i\",\"j\",\"k\"],\"data\":\"r\"}", HttpStatusCode.BadRequest)]
    [InlineData("GET", "social/requests/nope", null, HttpStatusCode.NotFound)]
    [InlineData("POST", "social/requests/nope/used", null, HttpStatusCode.NotFound)]
    public async Task Bad_ids_and_bodies_get_a_problem_never_a_stack_trace(string method, string path, string? body, HttpStatusCode expected)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // A null body sends no content at all. The "not json" row still goes out as
        // application/json, so its declared type is not what is wrong with it.
        if (body != null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }
        using var response = await _fixture.Client.SendAsync(request);
        Assert.Equal(expected, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        // Frames of a .NET stack trace start with three spaces and "at ", so this text would give
        // one away.
        Assert.DoesNotContain("   at ", await response.Content.ReadAsStringAsync());
    }
}
