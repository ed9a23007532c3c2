/*
 * Walks each route from boot to closed screen, and checks that the route table and the list of
 * unreachable screens together match the registry's fields.
 */
using Roomward.Engine;

namespace Roomward.Game.Tests;

/// <summary>Every screen of the registry opens by input from the main screen and goes away again.</summary>
[Collection("engine")]
public sealed class ScreenReachTests : ScreenRouteTest
{
    [Theory]
    [MemberData(nameof(RouteNames))]
    public void The_screen_opens_by_input_from_the_main_screen_and_closes_again(string slot)
    {
        var route = RouteOf(slot);
        using var log = new LogCapture();
        BootInto(route.save);
        Open(route);
        Close(route);
        AssertNothingWentWrong(log);
    }

    [Fact]
    public void Every_slot_of_the_registry_has_a_route_or_the_served_reason_it_has_none()
    {
        var routed = Routes.Select(r => r.slot).ToHashSet();
        // Exclusive or: a slot in both tables fails just as one in neither does. The check after
        // the loop catches entries whose slot no longer exists.
        foreach (var slot in Slots())
            Assert.True(routed.Contains(slot) ^ NotServed.ContainsKey(slot), $"'{slot}' needs a route (or only one of a route and a reason)");
        Assert.All(routed.Concat(NotServed.Keys), s => Assert.Contains(s, Slots()));
    }
}
