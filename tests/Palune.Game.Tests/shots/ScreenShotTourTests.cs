using Palune.Game.Shots;
using Palune.Game.Tests.Harness;

namespace Palune.Game.Tests.Shots;

/// <summary>The picture tour of every view, run headless against a real server.</summary>
public sealed class ScreenShotTourTests : IAsyncLifetime
{
    private TestBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await TestBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void Every_view_of_the_scene_opens_on_the_sample_profile_and_is_pictured_once()
    {
        using var device = new TestDevice(_backend) { AcceptDownloads = false };
        var tour = new ScreenShotTour(device.Game, ScreenShots.All);
        device.Game.UserAuth.StartCoroutine(tour.Run());
        device.Until(() =>
        {
            if (tour.PendingShot is not null)
            {
                tour.Taken(null);
            }

            return tour.IsDone;
        }, "the tour to end", seconds: 120);

        Assert.Empty(tour.Failures);
        // One picture per view in drawing order, and the pictures of a view in another state besides.
        var variants = ScreenShots.All.Where(s => s.Variant is not null).Select(s => s.Name).ToHashSet();
        Assert.Equal(device.Game.Views.All.Select(v => v.GetType().Name), tour.Shot.Where(n => !variants.Contains(n)));
        Assert.Equal(variants.Order(), tour.Shot.Where(variants.Contains).Order());
        Assert.Equal(SampleProfile.HeroineName, device.Param("name"));
        Assert.True(device.Game.UserAuth.HasCurrentUser);
    }
}
