using Palune.Backend;
using Palune.Engine.Device;
using Palune.Game.Account;

namespace Palune.Game.Shots;

/// <summary>The conflict choice over the home page: the sample player's record against a server copy a day further on.</summary>
public static class CloudConflictShots
{
    public static ScreenShot Choice { get; } = ScreenShot.Of<UguiCloudConflict>((s, v) =>
    {
        s.OverHome();
        var record = BackendUser.NewUser();
        new RecordWriter(s.Engine.Params, s.Engine.Content.CgGallery, new AppFacts()).CopyInto(record);
        var now = s.Game.Scene.Clock.Now;
        var own = CloudRecordSummary.Of(record, s.Engine.Params, now);
        var server = own with { Chapter = own.Chapter + 2, Coins = own.Coins + 350, SavedAt = now.AddHours(-3) };
        v.Ask(server, own);
    });
}
