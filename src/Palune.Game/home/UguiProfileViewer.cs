/*
 * Copies the player's stored values into the profile's labels and switches, and writes the two
 * switches back to the store. Opening starts CoOpen, which waits for the boot data before it reads
 * anything; the switch handlers ignore changes during that same loading. The face switch also
 * reloads the picture here and on an open home page.
 */
using System.Collections;
using System.Globalization;
using Palune.Engine.Coroutines;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Boot;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>The profile: heroine name, magic-power totals, coins, the face and notification switches, and renaming.</summary>
public class UguiProfileViewer : ScreenView, IOpenHandler, ICloseHandler
{
    public LoadedImage texture = null!;

    public ScenarioEngine engine = null!;

    public Toggle checkHeroineFace = null!;

    public Toggle checkLocalPushNotification = null!;

    public Text UserName = null!;

    public Text MP = null!;

    public Text TMP = null!;

    public Text PayCoin = null!;

    public Text FreeCoin = null!;

    public UguiNameChange NameChange = null!;

    public ScreenView? HomeChange;

    public UguiMyPage myPage = null!;

    public void OnOpen() => StartCoroutine(CoOpen());

    /// <summary>
    /// Drops the picture while the view is closed; CoOpen loads it again at the next opening.
    /// </summary>
    public void OnClose() => texture.Clear();

    public void IsHeroineFace()
    {
        // During boot loading CoOpen has not yet copied the stored value to the switch, so saving
        // IsOn now could overwrite the player's choice.
        if (engine.IsLoadingBootData)
        {
            return;
        }

        GameParams.HeroineFace.Set(engine.Params, checkHeroineFace.IsOn);
        LoadCurrentTexture();
        // A closed home page is skipped, because HomePageOpen calls HomeImage itself when it shows
        // the page.
        if (myPage.IsOpen)
        {
            myPage.HomeImage();
        }
    }

    public void IsLocalPushNotification()
    {
        if (engine.IsLoadingBootData)
        {
            return;
        }

        GameParams.LocalPushNotification.Set(engine.Params, checkLocalPushNotification.IsOn);
    }

    public void LoadCurrentTexture() => texture.Load(engine.Content.Graphics.LoadMainGraphic(GameParams.HomeSelChar.Get(engine.Params)));

    public void OnTapNameChange() => NameChange.Open(this);

    public void OnTapHomeChange()
    {
        if (HomeChange is null)
        {
            Log.Info("UguiProfileViewer: HomeChange is not in the scene; nothing opens");
            return;
        }

        HomeChange.Open(this);
    }

    private IEnumerator CoOpen()
    {
        // Reading earlier would show values from a store that is still being filled.
        yield return new WaitWhile(() => engine.IsLoadingBootData);
        var p = engine.Params;
        UserName.Value = GameParams.name.Get(p);
        MP.Value = ProfileTotals.PartnerPower(p);
        TMP.Value = ProfileTotals.TotalPower(p).ToString(CultureInfo.InvariantCulture);
        PayCoin.Value = ItemTbl.count(ItemKeys.PayCoin).Get(p).ToString(CultureInfo.InvariantCulture);
        FreeCoin.Value = ItemTbl.count(ItemKeys.FreeCoin).Get(p).ToString(CultureInfo.InvariantCulture);

        // Writing back what the store holds changes nothing.
        checkLocalPushNotification.IsOn = GameParams.LocalPushNotification.Get(p);
        checkHeroineFace.IsOn = GameParams.HeroineFace.Get(p);
        LoadCurrentTexture();
    }
}
