/*
 * Walks through the two-step review request and the opening of the store page behind it. The first
 * screen asks, the second cheers in the partner's voice, and only its Review button sets the flag
 * and calls the ReviewManager. Manager equips the scene's manager with a launcher that records
 * addresses and a scheme check with a fixed answer, so no outside program is started.
 */
using Palune.Engine.Device;
using Palune.Game.Services;
using Palune.Game.State;
using Palune.Game.Tests.Harness;
using Palune.Game.Ui;

namespace Palune.Game.Tests.Services;

public sealed class ReviewRequestTests : IDisposable
{
    private readonly ScreenRig<RequestReview> _rig = new(BuiltContent.Folder);
    private readonly List<Uri> _launched = [];

    public ReviewRequestTests() => _rig.LoadChapters("boot");

    private sealed class Launcher(List<Uri> launched) : IUrlLauncher
    {
        public void Launch(Uri address) => launched.Add(address);
    }

    /// <summary>
    /// Gives one answer for every scheme, which is enough to decide between the store link and the
    /// web page.
    /// </summary>
    private sealed class Handlers(bool market) : ISchemeHandlers
    {
        public bool Handles(string scheme) => market;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Yes_shows_the_characters_cheer_and_Review_sets_the_flag_and_asks_for_the_store_page()
    {
        var second = _rig.Game.Get<RequestReview2>();
        _rig.Live(second);
        Manager(market: true, storePage: null);

        _rig.Screen.DoOpen(Partners.Cedric);
        // The first step shows the neutral picture even though it was opened for Cedric; his own
        // appears only in the second.
        Assert.EndsWith("b1_Other.png", _rig.Screen.Image.Path);
        _rig.Screen.OnTapYes();

        Assert.True(second.IsOpen);
        Assert.Equal(("Cedric_cheerVoice", "Breathe. Listen for the note. You can do this."), (second.voice, second.Text.Value));
        Assert.EndsWith("b1_Cedric.png", second.Image.Path);
        Assert.Equal(CharaTbl.name(Partners.Cedric).Get(_rig.Game.Engine.Params), second.charaName);
        // Yes alone must not count as a review, or a player who stops at the second step would be
        // marked as done.
        Assert.False(GameParams.Review.Get(_rig.Game.Engine.Params));

        second.OnTapReview();

        Assert.True(GameParams.Review.Get(_rig.Game.Engine.Params));
        Assert.False(second.IsOpen || _rig.Screen.IsOpen);
        // Compares OriginalString because Uri can normalise an address in its other forms, for
        // example by adding a slash before the query.
        Assert.Equal(["market://details?id=com.velmo.tarnis"], _launched.Select(u => u.OriginalString));
    }

    [Fact]
    public void No_closes_the_first_step_without_setting_the_flag()
    {
        _rig.Screen.DoOpen(Partners.Ravel);
        _rig.Screen.OnTapNo();

        Assert.False(_rig.Screen.IsOpen);
        Assert.False(GameParams.Review.Get(_rig.Game.Engine.Params));
    }

    /// <summary>
    /// A program for store links wins; otherwise the configured web page is used. The file address
    /// is treated like a missing page: nothing is launched and the dialog opens.
    /// </summary>
    [Theory]
    [InlineData(true, null, StoreLinkResult.StoreOpened, "market://details?id=com.velmo.tarnis")]
    [InlineData(false, "https://store.example/palune", StoreLinkResult.WebPageOpened, "https://store.example/palune")]
    [InlineData(false, "file:///etc/passwd", StoreLinkResult.Unavailable, null)]
    [InlineData(false, null, StoreLinkResult.Unavailable, null)]
    public void Without_a_program_for_store_links_the_web_page_opens_or_the_player_is_told(bool market, string? storePage, StoreLinkResult result, string? opened)
    {
        var manager = Manager(market, storePage);

        Assert.Equal(result, manager.RequestReview());

        Assert.Equal(opened is null ? [] : [opened], _launched.Select(u => u.OriginalString));
        var dialog = _rig.Game.Get<UguiCommon>();
        // The dialog must be up in the unavailable cases and stay hidden in the others, so both
        // directions are checked.
        Assert.Equal(result == StoreLinkResult.Unavailable, dialog.GameObject.ActiveSelf);
        if (result == StoreLinkResult.Unavailable)
        {
            Assert.Equal("The store page cannot be opened on this computer.", dialog.GameObject.FindDeep("Text")!.RequireComponent<Palune.Engine.UI.Text>().Value);
        }
    }

    /// <summary>
    /// Call this before any tap that leads to the store. It changes the scene's own ReviewManager,
    /// the one the screens use, and does not create a separate one.
    /// </summary>
    private ReviewManager Manager(bool market, string? storePage)
    {
        var manager = ReviewManager.Instance(_rig.Host.Scene)!;
        manager.urlOpener = new UrlOpener(new Launcher(_launched));
        manager.schemeHandlers = new Handlers(market);
        manager.settings = ServiceSettings.Default with { StorePage = storePage };
        _rig.Live(manager.OkDialog);
        return manager;
    }
}
