/*
 * Offers the scene in NowReadLabel as a paid premium version or a free normal one. OnOpen compares
 * the price with the coins and sets the button accordingly. NomalVer and a successful PremiaVer
 * both run EndChoice, then start their version of the label on the main game screen. A failed
 * payment leaves the pending choice in the parameters, so the view can open again.
 */
using System.Globalization;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Story;

/// <summary>A scene ended where the premium version may follow: pay for it, or read the normal version.</summary>
public class UguiPremia : ScreenView, IOpenHandler
{
    public static readonly Color AffordableText = new(0.3f, 0.17f, 0.04f, 1);
    public static readonly Color UnaffordableText = new(1, 1, 1, 0.8f);

    public ScenarioEngine engine = null!;
    public UguiMainGame mainGame = null!;
    public UguiStoryList storyList = null!;
    public Image StillImage = null!;
    public Button OKButton = null!;
    public Text ButtonText = null!;
    public string label = "";
    public int FreeCoin;
    public int PayCoin;
    public int PremiaPrice;

    private readonly OneShotSpend _spend = new();

    public void OnOpen()
    {
        // PremiaVer reopens the view after a failed payment, so the spend is released here for
        // another try.
        _spend.Release();
        var p = engine.Params;
        FreeCoin = Coins.Free.Get(p);
        PayCoin = Coins.Paid.Get(p);
        label = GameParams.NowReadLabel.Get(p);
        StillImage.Slot().Show(engine.Content.Graphics.LoadSprite(label));
        PremiaPrice = GameParams.PremiaPrice.Get(p);
        ButtonText.Value = engine.Texts.GetOrKey("Premier") + "\n(" + PremiaPrice.ToString(CultureInfo.InvariantCulture) + "G)";
        // A total equal to the price is enough.
        var affordable = Coins.Total(p) >= PremiaPrice;
        OKButton.Interactable = affordable;
        ButtonText.Color = affordable ? AffordableText : UnaffordableText;
    }

    /// <summary>The normal version: nothing is paid.</summary>
    public void NomalVer()
    {
        EndChoice();
        mainGame.OpenStartLabel(StoryLabels.Normal(label));
    }

    /// <summary>The premium version, paid free coins first at the moment of paying.</summary>
    public void PremiaVer()
    {
        var paid = _spend.Spend(() => Coins.Spend(engine.Params, GameParams.PremiaPrice.Get(engine.Params)));
        if (!paid.IsPaid)
        {
            Log.Info($"UguiPremia: {label} premium not paid ({paid.Outcome})");
            // Reopening during a running payment would release the spend guard in OnOpen, so that
            // outcome only logs.
            if (paid.Outcome != SpendOutcome.AlreadyPaying)
            {
                Open();
            }

            return;
        }

        EndChoice();
        mainGame.OpenStartLabel(StoryLabels.Premium(label));
    }

    /// <summary>
    /// Runs only after payment, since it sets the stored price that PremiaVer charges to 0.
    /// Clearing Premia lets SwitchScreen handle the mission or reset NowReadLabel when the chosen
    /// version ends.
    /// </summary>
    private void EndChoice()
    {
        GameParams.Premia.Set(engine.Params, false);
        GameParams.PremiaPrice.Set(engine.Params, 0);
        Close();
        storyList.Close();
    }
}
