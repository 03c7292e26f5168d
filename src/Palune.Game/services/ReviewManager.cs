/*
 * Takes the player to the app's store page when the second review step asks for it. RequestReview
 * tries the store link, then the configured web page, and falls back to a dialog; the result tells
 * the caller which one happened.
 */
using Palune.Engine.Device;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Services;

/// <summary>The app's store page, once for the scene: the store link where the desktop takes it, else its web page.</summary>
public sealed class ReviewManager : SingletonComponent<ReviewManager>
{
    /// <summary>
    /// Also the subject of the feedback mail, so a change here shows there as well.
    /// </summary>
    public const string AndroidPackageId = "com.velmo.tarnis";
    public const string StoreScheme = "market";
    public const string StoreLink = StoreScheme + "://details?id=" + AndroidPackageId;

    public ScenarioEngine engine = null!;

    public UrlOpener urlOpener = null!;

    public ISchemeHandlers schemeHandlers = null!;

    public UguiCommon OkDialog = null!;

    public ServiceSettings settings = ServiceSettings.Default;

    private bool canReviewInApp;

    public bool CanReviewInApp => canReviewInApp;

    public string IosAppId { get; private set; } = "";

    public StoreLinkResult RequestReview()
    {
        // A handler alone is not enough: if the opener returns false, the web page is tried next.
        if (schemeHandlers.Handles(StoreScheme) && urlOpener.Open(StoreLink))
        {
            return StoreLinkResult.StoreOpened;
        }

        if (settings.StorePage is { } page && page.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && urlOpener.Open(page))
        {
            return StoreLinkResult.WebPageOpened;
        }

        Log.Info("ReviewManager: no program for store links and no store page address; the player is told");
        OkDialogs.Show(OkDialog, engine.Texts.GetOrKey("ReviewStoreUnavailable"));
        return StoreLinkResult.Unavailable;
    }

    protected override void Init()
    {
        // The desktop has no in-app review sheet.
        canReviewInApp = false;
        // Copied once, so settings must be assigned before Init runs; StorePage is read at each
        // request instead.
        IosAppId = settings.IosAppId;
    }
}
