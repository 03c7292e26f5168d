using Palune.Engine.Core;
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Home;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Engine;

namespace Palune.Game;

/// <summary>
/// The one place that creates every view of the game, in drawing order, and wires their references.
/// Screens come first, then pop-ups, then dialogs, then the wait cover on top.
/// </summary>
public sealed class GameScene
{
    private GameScene(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public ScenarioEngine Engine { get; private set; } = null!;

    public UserAuth UserAuth { get; private set; } = null!;

    public UguiTitle Title { get; private set; } = null!;

    public UguiLoadWait LoadWait { get; private set; } = null!;

    public UguiTream Terms { get; private set; } = null!;

    public UguiNameInput NameInput { get; private set; } = null!;

    public UguiNameCheck2 NameCheck2 { get; private set; } = null!;

    public UguiNameChange NameChange { get; private set; } = null!;

    public UguiNameCheck NameCheck { get; private set; } = null!;

    public UguiMainGame MainGame { get; private set; } = null!;

    public UguiMyPage MyPage { get; private set; } = null!;

    public UguiProloguePopUp ProloguePopUp { get; private set; } = null!;

    public UguiShowDeviseCode ShowDeviceCode { get; private set; } = null!;

    public UguiSetDeviseCode SetDeviceCode { get; private set; } = null!;

    public UguiCommon OkDialog { get; private set; } = null!;

    public UguiCommon2 YesNoDialog { get; private set; } = null!;

    public UguiSystemDialog SystemDialog { get; private set; } = null!;

    public Palune.Engine.Core.GameObject Wait { get; private set; } = null!;

    public static GameScene Build(Scene scene, GameServices services)
    {
        var game = new GameScene(scene);
        game.BuildServices(services);
        game.BuildViews(services);
        return game;
    }

    /// <summary>Opens the title; everything else follows from there.</summary>
    public void Start() => Title.Open();

    private void BuildServices(GameServices services)
    {
        Engine = ScenarioEngine.Create(Scene, services.Content, services.Audio, services.DataFolder.File("saves"), Scene.Canvas);
        Engine.Ui.SpeakerAccent = key => Theme.IsPartner(key) ? Theme.PartnerAccent(key) : null;
        var account = Scene.Add(new Palune.Engine.Core.GameObject("UserAuth"));
        UserAuth = account.AddComponent(new UserAuth
        {
            engine = Engine,
            backend = services.Backend,
            storedSettings = services.ProtectedSettings,
            appFacts = services.AppFacts,
        });
    }

    private void BuildViews(GameServices services)
    {
        var canvas = Scene.Canvas;
        var home = HomeLayout.Build(canvas);
        var title = BootLayouts.Title(canvas);
        MainGame = MainGameLayout.Build(canvas);
        var loadWait = BootLayouts.LoadWait(canvas);
        var nameInput = BootLayouts.NameInput(canvas);
        var nameCheck2 = BootLayouts.NameCheck(canvas, "NameCheck2", withFace: true);

        // The terms open together with the name entry and lie on top of it until agreed.
        var terms = BootLayouts.Terms(canvas);
        var nameChange = BootLayouts.NameInput(canvas);
        nameChange.Root.Name = "NameChange";
        nameChange.FaceToggle.GameObject.SetActive(false);
        var nameCheck = BootLayouts.NameCheck(canvas, "NameCheck", withFace: false);
        var prologue = BootLayouts.ProloguePopUp(canvas);
        var showCode = BootLayouts.ShowDeviceCode(canvas);
        var setCode = BootLayouts.SetDeviceCode(canvas);
        YesNoDialog = DialogLayouts.YesNoDialog(canvas, "YesNoDialog");
        OkDialog = DialogLayouts.OkDialog(canvas, "OkDialog");
        SystemDialog = UguiSystemDialog.Build(canvas, "SystemDialog");
        Wait = DialogLayouts.WaitIndicator(canvas, "Wait");

        MyPage = home.Root.AddComponent(new UguiMyPage
        {
            engine = Engine,
            Wait = Wait,
            userAuth = UserAuth,
            OkDialog = OkDialog,
            OkButton = OkDialog.GameObject.FindDeep("Button-Back")?.GetComponent<Palune.Engine.UI.Button>(),
            storedSettings = services.ProtectedSettings,
            Greeting = home.Greeting,
            Status = home.Status,
        });
        Title = title.Root.AddComponent(new UguiTitle
        {
            engine = Engine,
            StartButton = title.StartButton,
            hikitugisetteiButton = title.TakeOverButton,
            downloadButton = title.DownloadButton,
            versionText = title.VersionText,
            OkDialog = OkDialog,
            mainGame = MainGame,
            myPage = MyPage,
            userAuth = UserAuth,
            Wait = Wait,
            FullScreenButton = title.FullScreenButton,
            storedSettings = services.ProtectedSettings,
            appFacts = services.AppFacts,
        });
        LoadWait = loadWait.Root.AddComponent(new UguiLoadWait
        {
            engine = Engine,
            title = Title,
            dummytitle = loadWait.DummyTitle,
            buttonSkip = loadWait.ButtonSkip,
            buttonBack = loadWait.ButtonBack,
            buttonDownload = loadWait.ButtonDownload,
            loadingBarRoot = loadWait.LoadingBarRoot,
            loadingBar = loadWait.LoadingBar,
            textMain = loadWait.TextMain,
            textCount = loadWait.TextCount,
            onOpenDialog = SystemDialog,
            reachability = services.Reachability,
        });
        Terms = terms.Root.AddComponent(new UguiTream { ScrollRect = terms.Scroll, text = terms.Text });
        NameInput = nameInput.Root.AddComponent(new UguiNameInput { engine = Engine, inputField = nameInput.Input, HeroineFaceToggle = nameInput.FaceToggle, OkDialog = OkDialog });
        NameCheck2 = nameCheck2.Root.AddComponent(new UguiNameCheck2
        {
            engine = Engine,
            inputField = nameInput.Input,
            newName = nameCheck2.NewName,
            HeroineFaceText = nameCheck2.FaceText,
            nameInput = NameInput,
            title = Title,
            OkDialog = OkDialog,
        });
        NameInput.nameCheck = NameCheck2;
        NameChange = nameChange.Root.AddComponent(new UguiNameChange { engine = Engine, inputField = nameChange.Input, OkDialog = OkDialog });
        NameCheck = nameCheck.Root.AddComponent(new UguiNameCheck { engine = Engine, inputField = nameChange.Input, newName = nameCheck.NewName, OkDialog = OkDialog });
        NameChange.nameCheck = NameCheck;
        ProloguePopUp = prologue.Root.AddComponent(new UguiProloguePopUp { engine = Engine, mainGame = MainGame, obj = prologue.Text, Label = prologue.Label });
        ShowDeviceCode = showCode.Root.AddComponent(new UguiShowDeviseCode
        {
            engine = Engine,
            myPage = MyPage,
            OkDialog = OkDialog,
            Wait = Wait,
            ID = showCode.Id,
            Password = showCode.Password,
            userAuth = UserAuth,
        });
        SetDeviceCode = setCode.Root.AddComponent(new UguiSetDeviseCode
        {
            engine = Engine,
            myPage = MyPage,
            title = Title,
            OkDialog = OkDialog,
            Wait = Wait,
            userNameInputField = setCode.UserName,
            passwordInputField = setCode.Password,
            userAuth = UserAuth,
        });
        Title.DeviseCode = SetDeviceCode;
        Title.TermsofService = Terms;
        Title.nameInput = NameInput;
        Title.loadWait = LoadWait;
        MyPage.DeviceCode = ShowDeviceCode;
        MyPage.Title = Title;
        MyPage.mainGame = MainGame;

        MainGame.engine = Engine;
        MainGame.title = Title;
        MainGame.myPage = MyPage;
        MainGame.ProloguePopUp = ProloguePopUp;

        TitleArt.Attach(Engine, title);
        WireButtons(title, terms, nameInput, nameCheck2, nameChange, nameCheck, prologue, showCode, setCode, home);
        LocalizeStaticTexts(terms);
    }

    private void WireButtons(
        TitleObjects title,
        TermsObjects terms,
        NameInputObjects nameInput,
        NameCheckObjects nameCheck2,
        NameInputObjects nameChange,
        NameCheckObjects nameCheck,
        ProloguePopUpObjects prologue,
        ShowCodeObjects showCode,
        SetCodeObjects setCode,
        HomeObjects home)
    {
        title.FullScreenButton.OnClick.AddPersistentListener(Title.OnTapStart);
        title.TakeOverButton.OnClick.AddPersistentListener(() => SetDeviceCode.Open(Title));
        title.DownloadButton.GetComponent<Palune.Engine.UI.Button>()?.OnClick.AddPersistentListener(Title.OnTapDownLoad);
        LoadWait.buttonBack?.GetComponent<Palune.Engine.UI.Button>()?.OnClick.AddPersistentListener(LoadWait.Close);
        LoadWait.buttonSkip?.GetComponent<Palune.Engine.UI.Button>()?.OnClick.AddPersistentListener(LoadWait.OnTapSkip);
        LoadWait.buttonDownload?.GetComponent<Palune.Engine.UI.Button>()?.OnClick.AddPersistentListener(LoadWait.OnTapReDownload);
        terms.Agree.OnClick.AddPersistentListener(() =>
        {
            Terms.FadeOut();
            Terms.Invoke("CloseTerms", UguiTream.Seconds, Terms.Close);
        });
        nameInput.Ok.OnClick.AddPersistentListener(NameInput.NameCheck);
        nameInput.FaceToggle.OnValueChanged.AddListener(_ => NameInput.ToggleChange());
        nameCheck2.Yes.OnClick.AddPersistentListener(NameCheck2.NameCheck);
        nameCheck2.No.OnClick.AddPersistentListener(NameCheck2.Back);
        nameChange.Ok.OnClick.AddPersistentListener(NameChange.NameCheck);
        nameCheck.Yes.OnClick.AddPersistentListener(NameCheck.NameCheck);
        nameCheck.No.OnClick.AddPersistentListener(NameCheck.Back);
        prologue.Tap.OnClick.AddPersistentListener(ProloguePopUp.OnTapStory);
        showCode.CopyId.OnClick.AddPersistentListener(ShowDeviceCode.OnTapIDCopy);
        showCode.CopyPassword.OnClick.AddPersistentListener(ShowDeviceCode.OnTapPasswordCopy);
        showCode.Save.OnClick.AddPersistentListener(ShowDeviceCode.OnTapSave);
        showCode.Close.OnClick.AddPersistentListener(ShowDeviceCode.Back);
        setCode.Load.OnClick.AddPersistentListener(SetDeviceCode.OnTapLoad);
        setCode.Close.OnClick.AddPersistentListener(SetDeviceCode.Back);
        home.DeviceCode.OnClick.AddPersistentListener(MyPage.OnTapDeviceCode);
    }

    private void LocalizeStaticTexts(TermsObjects terms) =>
        Engine.Content.ChapterActivated += () =>
        {
            terms.Text.Value = Engine.Texts.GetOrKey("TermsOfService");
            LocalizedLabel.ApplyAll(Scene, Engine.Texts);
        };
}
