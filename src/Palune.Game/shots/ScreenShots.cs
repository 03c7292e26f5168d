/*
 * Lists, for the pictures, the step that opens each view and the test that says it may be taken.
 * The tour runs the step once and then polls the test frame by frame, so a step may start work
 * that finishes later. Many entries go through a helper that puts a page behind the view before
 * running the opening action. Parameters written by one entry stay in the store for the entries
 * after it, since the tour restores only the settings; an entry that relies on a value has to set
 * it itself.
 */
using Palune.Game.Account;
using Palune.Game.Boot;
using Palune.Game.Economy;
using Palune.Game.Gacha;
using Palune.Game.Home;
using Palune.Game.Memories;
using Palune.Game.Services;
using Palune.Game.Missions;
using Palune.Game.State;
using Palune.Game.Story;
using Palune.Game.Ui;
using Palune.Scenario.Localization;

namespace Palune.Game.Shots;

/// <summary>One picture per view of the scene: how each opens in a fixed state for --shots (the tour takes them in drawing order).</summary>
public static class ScreenShots
{
    /// <summary>
    /// Each view of the scene needs an entry here or the tour records a failure. Position in the
    /// list matters only between entries for the same view, because the tour's sort by drawing
    /// order is stable. An entry without a test counts as ready, leaving just the tour's minimum
    /// frames and running tweens to wait for.
    /// </summary>
    public static readonly IReadOnlyList<ScreenShot> All =
    [
        ScreenShot.Of<UguiMyPage>((_, v) => v.Open(), (_, v) => !v.Wait.ActiveSelf && v.FreeTicket_count.Value.Length > 0 && HomeShows(v)),
        ScreenShot.Of<UguiTitle>((_, v) => v.Open(), (s, v) => v.StartButton.ActiveSelf && !s.Get<UguiLoadWait>().IsOpen),
        ScreenShot.Of<UguiMainGame>(OpenFirstScene, (s, _) => s.Engine.Player.IsPageShown),
        ScreenShot.Of<UguiMainGame>("HighContrast150", (s, v) =>
        {
            // Settings changed here do not reach the next picture, because the tour copies the
            // sample's settings back before each one. They are set before the scene starts.
            s.Engine.Settings.TextScale = 1.5f;
            s.Engine.Settings.IsHighContrast = true;
            OpenFirstScene(s, v);
        }, (s, _) => s.Engine.Player.IsPageShown),
        ScreenShot.Of<UguiLoadWait>((_, v) => v.Open(), (_, v) => v.CurrentState == UguiLoadWait.State.DownlodFinished),
        ScreenShot.Of<UguiNameInput>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiNameCheck2>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiTream>((s, v) => OverTitle(s, () => v.Open())),
        ScreenShot.Of<UguiNameChange>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiNameCheck>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiProloguePopUp>((_, v) =>
        {
            // Open takes no argument, so the label has to be in place before it is called.
            v.LabelKey = "0-2";
            v.Open();
        }),
        ScreenShot.Of<UguiShowDeviseCode>((s, v) => OverHome(s, () => v.Open(s.Get<UguiMyPage>()))),
        ScreenShot.Of<UguiSetDeviseCode>((s, v) => OverTitle(s, () =>
        {
            // These are the stored credentials of the sample account, whose generator is seeded,
            // so the fields read the same on each run.
            v.userNameInputField.SetTextWithoutNotify(s.Engine.Params.GetString(UserAuth.UserNameKey));
            v.passwordInputField.SetTextWithoutNotify(s.Engine.Params.GetString(UserAuth.PasswordKey));
            v.Open();
        })),
        CloudConflictShots.Choice,
        ScreenShot.Of<UguiPresentBox>((s, v) => OverHome(s, () => v.Open(s.Get<UguiMyPage>())), (_, v) => v.manager.itemList.Count > 0),
        .. StoryListShots.Screens,
        ScreenShot.Of<UguiShop>((s, v) =>
        {
            // The shop opens first and the gold tap follows, in the order a player would do it.
            v.Open(s.Get<UguiMyPage>());
            v.OnTapGold();
        }),
        ScreenShot.Of<UguiItemUseList>((s, v) => v.Open(s.Get<UguiMyPage>())),
        ScreenShot.Of<StoryGachaList>((s, v) => OverHome(s, () => v.OpenFor("StoryGacha", "StoryGachaExp", s.Get<UguiMyPage>())), (s, _) => s.Game.Scene.FindObjectsWithTag(StoryGachatListManager.RowTag).Count > 0),
        ScreenShot.Of<StoryGachaScreen>((s, v) => OverHome(s, () =>
        {
            // Credits as many event items as the point value stored for this gacha, on top of what
            // is already held. The list then opens before the screen, which takes it as its
            // argument.
            ItemCredit.Add(s.Engine.Params, ItemKeys.EventItem, GameParams.GachaPoint("StoryGacha").Get(s.Engine.Params));
            s.Get<StoryGachaList>().OpenFor("StoryGacha", "StoryGachaExp", s.Get<UguiMyPage>());
            v.Open(s.Get<StoryGachaList>());
        }), (_, v) => v.TapScreen.ActiveSelf),
        ScreenShot.Of<UguiPanelGacha>((s, v) => OverHome(s, () => v.DoOpen("PanelRavel", "banner_panel", "TRUE", s.Engine.Texts.GetOrKey("PanelGacha")))),
        ScreenShot.Of<UguiRouletteGacha>((s, v) => OverHome(s, () => v.DoOpen("Roulette", "banner_roulette"))),
        ScreenShot.Of<UguiMission>((s, v) => OverHome(s, () =>
        {
            // 40 of 100 points keeps the mission unfinished; the values go in before Open so the
            // view can read them.
            MissionShots.PendingMission(s, earned: 40, required: 100);
            v.Open(s.Get<UguiMyPage>());
        }), (_, v) => v.CharaImage.Image.Texture is not null),
        ScreenShot.Of<UguiMiniGame>((s, v) => OverHome(s, () =>
        {
            // The event has to be running before the game opens. The test then holds the picture
            // back until there are targets and each has its sprite.
            MissionShots.RunningEvent(s);
            v.Open(s.Get<UguiMyPage>());
        }), (_, v) => MissionShots.TargetsShow(v)),
        ScreenShot.Of<UguiGallery>((s, v) => OverHome(s, () => v.OpenPage(MemoryShots.VoicePage, s.Get<UguiMyPage>())), (s, _) => s.Get<UguiVoiceRoom>().isInit),
        ScreenShot.Of<UguiCgGallery>((s, _) => MemoryShots.OpenPage(s, MemoryShots.CgPage), (_, v) => v.isInit && MemoryShots.PicturesLoaded(v)),
        ScreenShot.Of<UguiVoiceRoom>((s, _) => MemoryShots.OpenPage(s, MemoryShots.VoicePage), (_, v) => v.isInit),
        ScreenShot.Of<UguiStoryRoom>((s, _) => MemoryShots.OpenPage(s, MemoryShots.StoryPage), (_, v) => v.isInit),
        ScreenShot.Of<UguiLetterRoom>((s, _) => MemoryShots.OpenPage(s, MemoryShots.LetterPage), (_, v) => v.isInit),
        ScreenShot.Of<UguiHelp>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMenu>()))),
        ScreenShot.Of<UguiNoticeList>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMenu>())), (_, v) => v.manager.itemList.Count > 0),
        ScreenShot.Of<UguiFooter>((s, _) => HomeShots.OverHomeWithFooter(s, () => { })),
        ScreenShot.Of<Palune.Game.Settings.UguiConfig>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMenu>())), (_, v) => v.isInit),
        ScreenShot.Of<Palune.Game.Settings.UguiConfig>("Accessibility", (s, v) =>
        {
            // As with the main game's variant, the tour undoes these two settings before the next
            // picture.
            s.Engine.Settings.TextScale = 1.2f;
            s.Engine.Settings.IsHighContrast = true;
            HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMenu>()));
        }, (_, v) =>
        {
            // The page is shown once the values are in: opening starts on the first page.
            if (v.isInit && v.tabs is { Shown: 0 } tabs)
            {
                // This runs inside a polled test, so the check for page 0 keeps later polls from
                // switching again. The tour first calls the test on its tenth frame.
                tabs.Show(1);
            }

            // May return true in the same frame as the switch. The tour wants three still frames
            // in a row, so at least two more pass before the picture.
            return v.isInit;
        }),
        ScreenShot.Of<UguiProfileViewer>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMenu>())), (_, v) => v.UserName.Value.Length > 0),
        ScreenShot.Of<UguiEventList>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMyPage>())), (_, v) => HomeShots.EventPicturesIn(v)),
        ScreenShot.Of<LoginBonusManager>((s, v) => OverHome(s, () =>
        {
            // With a count of 4 the stamp to wait for is Stamp5; the test holds once its scale is
            // exactly 1 on each axis, which means its motion has ended.
            GameParams.BonusCount.Set(s.Engine.Params, 4);
            GameParams.DoBonus.Set(s.Engine.Params, true);
            v.Open(s.Get<UguiMyPage>());
        }), (_, v) => v.bonusList.Child("Stamp5").Transform.LocalScale == System.Numerics.Vector3.One),
        ScreenShot.Of<UguiItemGet>((s, v) => OverHome(s, () =>
        {
            var p = s.Engine.Params;
            // The text is built from the localized item name and a count of 3, then written
            // straight into the dialog. Text, image and partner are all filled in before Open.
            ShotStage.SetText(v, s.Engine.Texts.FormatOrKey("Get", ReceivedName.Of(s.Engine.Texts.GetOrKey(ItemKeys.GachaCoin), 3)));
            v.GameObject.FindDeep("Image")!.RequireComponent<LoadedImage>().Load(s.Engine.Content.Graphics.LoadSprite(ItemTbl.img(ItemKeys.GachaCoin).Get(p)));
            v.chara = Partners.Ravel;
            v.Open();
        })),
        ScreenShot.Of<UguiStillGet>((s, v) => OverHome(s, () => v.doOpen("Cedric_01"))),
        ScreenShot.Of<UguiSpeak>((s, v) => OverHome(s, () =>
        {
            // The voice name is the partner's key plus a suffix, so both fields must name the same
            // partner and be set before Open.
            v.chara = Partners.Severin;
            v.voice = Partners.Severin + "_selVoice";
            v.Open();
        })),
        ScreenShot.Of<UguiLetterGet>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiDoMovie>((s, v) => OverHome(s, () => v.DoOpen(Partners.Halvard))),
        .. StoryListShots.PopUps,
        ScreenShot.Of<UguiItemBuy>((s, v) => OverShop(s, () => s.Get<UguiShop>().ItemList.Clicked(ItemKeys.Energy))),
        ScreenShot.Of<UguiItemUse>((s, v) => OverItems(s, () => s.Get<UguiItemUseList>().ItemList.Clicked(ItemKeys.SmallEnergy))),
        ScreenShot.Of<UguiItemMessage>((s, v) => OverItems(s, () => ItemMessages.Show(v, s.Engine, ItemKeys.SmallEnergy, s.Engine.Texts.FormatOrKey("UseApple", s.Engine.Texts.GetOrKey("item"), 80, 100)))),
        ScreenShot.Of<UguiPullLog>((s, v) => OverHome(s, () => v.Open())),
        ScreenShot.Of<UguiGachaPrize>((s, v) => OverHome(s, () => v.Show(s.Engine.Texts.FormatOrKey("GetGachaStory", "Cedric", s.Engine.Texts.GetOrKey("CedricStory1-Title")), Partners.Cedric, () => { }))),
        ScreenShot.Of<UguiGachaMessage>((s, v) => OverHome(s, () =>
        {
            v.Text.Value = s.Engine.Texts.FormatOrKey("AcquiredStory", s.Engine.Texts.GetOrKey(ItemKeys.GachaCoin), 2);
            v.Open();
        })),
        ScreenShot.Of<UguiGameMenu>((s, v) => OverHome(s, () =>
        {
            // Ends any event first, then opens the game, which the menu takes as its argument. The
            // test looks at the game behind the menu, as its targets are what loads late.
            MissionShots.NoEvent(s);
            s.Get<UguiMiniGame>().Open(s.Get<UguiMyPage>());
            v.Open(s.Get<UguiMiniGame>());
        }), (s, _) => MissionShots.TargetsShow(s.Get<UguiMiniGame>())),
        ScreenShot.Of<UguiMissionStart>((s, v) =>
        {
            // 120 of 100 points means the requirement is met. The view is then brought up through
            // End instead of Open, and the picture waits for the clear image.
            MissionShots.PendingMission(s, earned: 120, required: 100);
            v.End();
        }, (_, v) => v.ClearImage.ActiveSelf),
        ScreenShot.Of<UguiLetterWindow>((s, _) => MemoryShots.OpenLetter(s), (s, _) => s.Get<UguiLetterRoom>().isInit),
        ScreenShot.Of<UguiCharacterView>((s, v) => MemoryShots.OpenPortrait(s, v), (_, v) => v.viewer.dicingImage.Picture.Texture is not null),
        ScreenShot.Of<UguiCgGalleryViewer>((s, v) => MemoryShots.OpenStill(s, v), (_, v) => v.isLoadEnd),
        ScreenShot.Of<UguiMenu>((s, v) => HomeShots.OverHomeWithFooter(s, () => v.Open(s.Get<UguiMyPage>()))),
        .. StoryShots.Screens,
        .. StoryShots.PopUps,
        .. KeyboardShots.All,
        ScreenShot.Of<RequestReview>((s, v) => OverHome(s, () => v.DoOpen(Partners.Cedric)), (_, v) => v.Image.Image.Texture is not null),
        ScreenShot.Of<RequestReview2>((s, v) => OverHome(s, () =>
        {
            // The second dialog is reached by answering yes in the first, so it is never opened
            // directly; the test watches the second one's image.
            s.Get<RequestReview>().DoOpen(Partners.Ravel);
            s.Get<RequestReview>().OnTapYes();
        }), (_, v) => v.Image.Image.Texture is not null),
        ScreenShot.Of<UguiCommon2>((s, v) => OverHome(s, () =>
        {
            // The name comes from the parameters, where the sample profile has put it.
            ShotStage.SetText(v, s.Engine.Texts.FormatOrKey("SetName", GameParams.name.Get(s.Engine.Params)));
            v.Open();
        })),
        ScreenShot.Of<UguiCommon>((s, v) => OverHome(s, () => OkDialogs.Show(v, s.Engine.Texts.GetOrKey("Saved")))),
        ScreenShot.Of<UguiSystemDialog>((s, v) => OverTitle(s, () =>
        {
            // The system texts take the language explicitly, so it is read once and passed to each
            // of them. Both buttons carry empty actions.
            var language = s.Engine.Texts.Language;
            v.Show(SystemTexts.Format(SystemTexts.DownloadCheck, language, "12.5"), (SystemTexts.Get(SystemTexts.Yes, language), () => { }), (SystemTexts.Get(SystemTexts.No, language), () => { }));
        })),
    ];

    /// <summary>
    /// Both layers are needed: with one texture still missing, the picture would show a half-drawn
    /// page.
    /// </summary>
    private static bool HomeShows(UguiMyPage page) => page.BackImage.Image.Texture is not null && page.ForeImage.Image.Texture is not null;

    private static void OpenFirstScene(ShotStage stage, UguiMainGame view)
    {
        // Set before the label starts; the tour's reset clears it again ahead of the next picture.
        stage.Game.PlayModes.IsGreeting = true;
        view.OpenStartLabel("0-1");
    }

    /// <summary>
    /// The home page is refreshed before the action runs, so values the action writes come after
    /// that refresh and are not overwritten by it.
    /// </summary>
    private static void OverHome(ShotStage stage, Action open)
    {
        stage.OverHome();
        open();
    }

    private static void OverShop(ShotStage stage, Action open)
    {
        // Unlike the home and title backdrops, the shop is really opened and moved to its items,
        // because the action clicks an entry in its list.
        var shop = stage.Get<UguiShop>();
        shop.Open();
        shop.OnTapItem();
        open();
    }

    private static void OverItems(ShotStage stage, Action open)
    {
        // Room in the meter, so the fruits are offered (the home page's refill fills it).
        GameParams.MagicEnergy.Set(stage.Engine.Params, 40);
        // Opened for real, after the meter is set, since the actions here work on the list or on a
        // message above it.
        stage.Get<UguiItemUseList>().Open();
        open();
    }

    private static void OverTitle(ShotStage stage, Action open)
    {
        // Only activates the title; no refresh follows, unlike the home page.
        stage.OverTitle();
        open();
    }
}
