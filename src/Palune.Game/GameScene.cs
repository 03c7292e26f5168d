using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Engine.Views;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.Gacha;
using Palune.Game.Home;
using Palune.Game.Memories;
using Palune.Game.Missions;
using Palune.Game.Settings;
using Palune.Game.Services;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game;

/// <summary>
/// The game's scene: the scenario engine and <see cref="Account.UserAuth"/>, then every view from its own build
/// entry, one line each in drawing order, then the wait cover on top. Reference fields are filled once all exist.
/// </summary>
public sealed class GameScene
{
    // Screens first, then pop-ups, then dialogs: later lines are drawn on top.
    private static readonly Func<ScreenContext, ScreenView>[] Screens =
    [
        HomeLayout.Build,
        TitleLayout.Build,
        MainGameLayout.Build,
        LoadWaitLayout.Build,
        NameInputLayout.Build,
        NameCheck2Layout.Build,
        TermsLayout.Build,
        NameChangeLayout.Build,
        NameCheckLayout.Build,
        ProloguePopUpLayout.Build,
        ShowDeviseCodeLayout.Build,
        SetDeviseCodeLayout.Build,
        // screens: home page, present box, login bonus
        PresentBoxLayout.Build,
        // screens: partner selection and story list
        CharaChangeLayout.Build,
        StoryListLayout.Build,
        HomeImageLayout.Build,
        // screens: scenario commands, love points, staff roll
        EndRollLayout.Build,
        // screens: gachas
        StoryGachaListLayout.Build,
        StoryGachaScreenLayout.Build,
        PanelGachaLayout.Build,
        RouletteGachaLayout.Build,
        // screens: shop, items, adverts
        ShopLayout.Build,
        ItemUseListLayout.Build,
        // screens: missions and mini-game
        MissionLayout.Build,
        MiniGameLayout.Build,
        // screens: memories and CG gallery
        GalleryLayout.Build,
        CgGalleryLayout.Build,
        VoiceRoomLayout.Build,
        StoryRoomLayout.Build,
        LetterRoomLayout.Build,
        // screens: footer, menu, help, events, notices, profile, settings
        EventListLayout.Build,
        HelpLayout.Build,
        NoticeListLayout.Build,
        FooterLayout.Build,
        ConfigLayout.Build,
        ProfileLayout.Build,
        // screens: notifications, review, feedback
        // screens: desktop extras
        // screens: backlog and keyboard
        // screens: cloud conflict
        // screens: accessibility and replay
        // pop-ups: home page, present box, login bonus
        LoginBonusLayout.Build,
        ItemGetLayout.Build,
        StillGetLayout.Build,
        SpeakLayout.Build,
        LetterGetLayout.Build,
        DoMovieLayout.Build,
        // pop-ups: partner selection and story list
        ReadPopUpLayout.Build,
        ReadingPopUpLayout.Build,
        PremiaLayout.Build,
        // pop-ups: scenario commands, love points, staff roll
        LPChangeLayout.Build,
        LPCheckLayout.BuildLetter,
        LPCheckLayout.BuildEpilogue,
        EndGetLayout.Build,
        NoticeLayout.Build,
        // pop-ups: gachas
        PullLogLayout.Build,
        GachaPrizeLayout.Build,
        GachaMessageLayout.Build,
        // pop-ups: shop, items, adverts
        ItemBuyLayout.Build,
        ItemUseLayout.Build,
        ItemMessageLayout.Build,
        // pop-ups: missions and mini-game
        GameMenuLayout.Build,
        MissionStartLayout.Build,
        // pop-ups: memories and CG gallery
        LetterWindowLayout.Build,
        CharacterViewLayout.Build,
        CgGalleryViewerLayout.Build,
        // pop-ups: footer, menu, help, events, notices, profile, settings
        MenuLayout.Build,
        // pop-ups: notifications, review, feedback
        RequestReviewLayout.Build,
        RequestReview2Layout.Build,
        // pop-ups: desktop extras
        YesNoDialogLayout.Build,
        OkDialogLayout.Build,
        SystemDialogLayout.Build,
        // pop-ups: backlog and keyboard
        BacklogLayout.Build,
        // pop-ups: cloud conflict
        CloudConflictLayout.Build,
        // pop-ups: accessibility and replay
    ];

    private GameScene(Scene scene, ScreenContext context, IReadOnlyList<string> wiringProblems)
    {
        Scene = scene;
        Context = context;
        WiringProblems = wiringProblems;
    }

    public Scene Scene { get; }

    public ScreenContext Context { get; }

    public ScenarioEngine Engine => Context.Engine;

    public UserAuth UserAuth => Context.UserAuth;

    public PlayModes PlayModes => Context.PlayModes;

    public ViewRegistry Views => Context.Views;

    /// <summary>The receiver of the scenario's send-message commands.</summary>
    public RecieveMessage Receiver => Context.Helpers.OfType<RecieveMessage>().Single();

    public GameObject Wait => Context.Wait!;

    /// <summary>Save and device-key notices, in their own dialog over everything.</summary>
    public SaveNotices SaveNotices { get; private init; } = null!;

    /// <summary>Reference fields the filling could not decide between candidates for.</summary>
    public IReadOnlyList<string> WiringProblems { get; }

    public T Get<T>()
        where T : ScreenView => Views.Get<T>();

    /// <summary>"Class.field" for every reference a view requires that is still empty.</summary>
    public IEnumerable<string> UnsetReferences() => Views.All.Concat<object>(Context.Helpers).SelectMany(ReferenceFields.UnsetIn);

    public static GameScene Build(Scene scene, GameServices services)
    {
        var engine = ScenarioEngine.Create(scene, services.Content, services.Audio, services.DataFolder.File("saves"), MessageWindowLook.Palune, ChapterNames.BaseOrder);
        scene.Services.Motion.PlayerChoice = () => engine.Settings.IsReducedMotion;
        engine.Ui.SpeakerAccent = key => Theme.IsPartner(key) ? Theme.PartnerAccent(key) : null;
        var userAuth = scene.Add(new GameObject("UserAuth")).AddComponent(new UserAuth
        {
            engine = engine,
            backend = services.Backend,
            storedSettings = services.ProtectedSettings,
            appFacts = services.AppFacts,
        });
        var context = new ScreenContext
        {
            Canvas = scene.Canvas,
            Engine = engine,
            UserAuth = userAuth,
            Backend = services.Backend,
            Settings = services.ProtectedSettings,
            AppFacts = services.AppFacts,
            Reachability = services.Reachability ?? new AlwaysReachable(),
            Clock = scene.Clock,
            Links = new SafeLinks(new UrlOpener(services.UrlLauncher, scene.Log), scene.Log),
            Analytics = new LocalAnalyticsLog(services.DataFolder.File("analytics"), scene.Clock),
            DataFolder = services.DataFolder,
        };
        foreach (var build in Screens)
        {
            context.Views.Add(build(context));
        }

        context.Wait = WaitCoverLayout.Build(context);
        FocusRingLayout.Build(context);
        context.AddHelper(RecieveMessageSetup.Build(context));
        AdControllerSetup.Build(context, services.Adverts ?? new AdSettings());
        var notices = SaveNoticeLayout.Build(context, services.DeviceKey);
        var problems = Wire(context);
        DeviceServiceObjects.Build(context, services.Devices ?? DeviceServices.Quiet(scene.Log), services.DataFolder);
        foreach (var problem in problems.Concat(context.Views.All.Concat<object>(context.Helpers).SelectMany(ReferenceFields.UnsetIn).Select(f => f + " is not set")))
        {
            scene.Log.Error("Scene wiring: " + problem);
        }

        engine.Content.ChapterActivated += () => LocalizedLabel.ApplyAll(scene, engine.Texts);
        if (engine.Content.Data.Chapters.Count > 0)
        {
            LocalizedLabel.ApplyAll(scene, engine.Texts);
        }

        var title = context.Views.Get<UguiTitle>().GameObject;
        title.AddComponent(new TitleArt { Engine = engine, Art = title.FindChild("Art")!.RequireComponent<Palune.Engine.UI.RawImage>() });
        return new GameScene(scene, context, problems) { SaveNotices = notices };
    }

    /// <summary>Opens the title; everything else follows from there.</summary>
    public void Start() => Get<UguiTitle>().Open();

    private static List<string> Wire(ScreenContext context)
    {
        var candidates = context.Candidates();
        var problems = context.Views.All.Concat<object>(context.Helpers).SelectMany(candidates.FillInto).ToList();
        context.RunAfterWiring();
        return problems;
    }
}
