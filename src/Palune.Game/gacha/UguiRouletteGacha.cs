/*
 * Runs a prize wheel that pays out by where a moving light stops. OnTapButton pays and starts the
 * spin, Update advances it each frame and moves the light, and a second tap at full speed asks it
 * to stop. When it halts, ItemGet stores the prize, and Refresh rebuilds panels, odds and button
 * from the store. Spin holds the state shared by all of them: the lit panel, the panels already
 * won and whether a spin is running.
 */
using Palune.Backend;
using Palune.Engine.Core;
using Palune.Engine.Rendering;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Economy;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Gacha;

/// <summary>
/// The roulette: a light runs over the prizes still to win, speeding up; at full speed STOP slows it over seven steps
/// and wins the panel where it halts. A spin costs gacha coins taken from the balance as it is when paying.
/// </summary>
public class UguiRouletteGacha : ScreenView, IOpenHandler, Story.IRouletteGachaOpener
{
    public const string StepSound = "se_step";
    public const string StartSound = "se_start";
    public const string WinSound = "se_reward";

    /// <summary>
    /// Guards the payment of a spin. ItemGet releases it once the prize is stored, and OnOpen
    /// releases it for a fresh start.
    /// </summary>
    private readonly OneShotSpend _pay = new();
    private GachaMedia? _media;

    public ScenarioEngine engine = null!;

    public UguiGachaPrize ImageDialog = null!;

    public UguiPullLog pullLog = null!;

    public BackendUser backend = null!;

    public RawImage BannerImage = null!;

    public string se = StepSound;

    public string se2 = StartSound;

    public string se3 = WinSound;

    public Button Button = null!;

    public Text ButtonText = null!;

    public Text CoinCount = null!;

    public Text OddsText = null!;

    /// <summary>Gacha coins per spin.</summary>
    public int UseGCount = RoulettePrice.Normal;

    /// <summary>The ten panels, panel1 … panel10.</summary>
    public GameObject[] panels = [];

    public string tblname = "";

    /// <summary>
    /// Set by Refresh when exactly one prize is left; OnTapButton then grants it without a spin.
    /// </summary>
    public bool LastOne;

    public RouletteSpin Spin { get; } = new(RouletteTbl.Panels);

    public int NowItemNo => Spin.NowItemNo;

    public bool[] GetItem => Spin.GetItem;

    public bool isStart => Spin.isStart;

    private GachaMedia Media => _media ??= new GachaMedia(engine);

    /// <summary>
    /// Built from tblname at each use, so DoOpen must set the name before Open.
    /// </summary>
    private RouletteTbl Tbl => new(tblname);

    /// <summary>A spin may not be left: back waits until the prize is given.</summary>
    protected override bool HandlesBack => !Spin.isStart;

    public void DoOpen(string tblname, string banner)
    {
        this.tblname = tblname;
        // The price depends on the account's creation date and the current time, and is fixed for
        // this opening. Without a current user the date passed is null.
        UseGCount = RoulettePrice.For(backend.CurrentUser?.CreateDate, World.Clock.Now);
        Open();
        BannerImage.Texture = null;
        Media.Sprite(BannerImage, banner);
    }

    public void OnOpen()
    {
        _pay.Release();
        Refresh(resetSpin: true);
    }

    public void OnTapButton()
    {
        // During a spin the same button means STOP. It is disabled only when Spin accepts the
        // stop, so the light can run out without further taps.
        if (Spin.isStart)
        {
            if (Spin.Stop())
            {
                Button.Interactable = false;
            }

            return;
        }

        var paid = _pay.Spend(() => Spending.Item(engine.Params, ItemKeys.GachaCoin, UseGCount));
        if (!paid.IsPaid)
        {
            Refresh(resetSpin: true);
            return;
        }

        CoinCount.Value = paid.After.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Media.PlaySe(se2);
        // With one prize left there is nothing to choose, so it is granted at once. ItemGet takes
        // the panel from Spin.NowItemNo, so this relies on the reset in Refresh having left it on
        // that panel.
        if (LastOne)
        {
            ItemGet();
            return;
        }

        Spin.Start();
        // Stays disabled while the light speeds up; Update enables it again as STOP at full speed.
        Button.Interactable = false;
        Light(Spin.NowItemNo, true);
    }

    public int nextItemNo() => Spin.nextItemNo();

    /// <summary>Grants the lit panel's prize.</summary>
    public void ItemGet()
    {
        var p = engine.Params;
        var tbl = Tbl;
        // Kept in a local because Refresh resets the spin further down, while the panel number is
        // needed for the whole grant.
        var no = Spin.NowItemNo;
        Media.PlaySe(se3);
        tbl.get(no).Set(p, 1);
        var kind = tbl.Categolly(no).Get(p);
        var key = tbl.kay(no).Get(p);
        // Pictures are recorded in the gallery, other kinds as a flag in the store. Refresh looks
        // in the same two places to tell whether a prize is owned.
        if (kind == RouletteTbl.CgKind)
        {
            engine.GalleryRecord.Open(key);
        }
        else
        {
            RouletteTbl.PrizeGet(kind, key).Set(p, true);
        }

        var c = tbl.Image(no).Get(p);
        var name = tbl.TextName(no).Get(p);
        pullLog.Pulls.Add(new PullRecord(World.Clock.Now, engine.Texts.GetOrKey("RouletteGacha"), name, false, ""));
        Spin.GetItem[no] = true;
        Light(no, false);
        _pay.Release();
        Refresh(resetSpin: true);
        ImageDialog.Show(engine.Texts.FormatOrKey("RouletteGot", engine.Texts.GetOrKey(CharaTbl.name(c).Get(p)), name), c, () => { }, this);
    }

    public void OnTapPullLog()
    {
        if (!Spin.isStart)
        {
            pullLog.Open(this);
        }
    }

    /// <summary>
    /// Ignored during a spin, so a paid spin isn't left halfway; Close deals with the ways out that
    /// don't pass through here.
    /// </summary>
    public override void Back()
    {
        if (!Spin.isStart)
        {
            base.Back();
        }
    }

    public override void Close()
    {
        // Closed mid-spin (the footer, a reopening): the coins are paid, so the lit panel is given, never lost.
        if (Spin.isStart)
        {
            ItemGet();
        }

        Media.ReleaseSounds();
        base.Close();
    }

    protected override void Update()
    {
        // Advance may move the light, so the old panel is remembered to switch it off.
        var before = Spin.NowItemNo;
        switch (Spin.Advance(Time.DeltaTime))
        {
            case RouletteStep.None:
                return;
            case RouletteStep.FullSpeed:
                ButtonText.Value = engine.Texts.GetOrKey("RouletteStop");
                Button.Interactable = true;
                break;
            // The light moves to its last panel before the prize is granted. Returning here
            // matters: ItemGet has reset the wheel, and the common steps below would play a step
            // sound and light a panel again.
            case RouletteStep.Halted:
                Light(before, false);
                Light(Spin.NowItemNo, true);
                ItemGet();
                return;
        }

        Media.PlaySe(se);
        Light(before, false);
        Light(Spin.NowItemNo, true);
    }

    private void Refresh(bool resetSpin)
    {
        var p = engine.Params;
        var tbl = Tbl;
        var remaining = 0;
        for (var i = 0; i < RouletteTbl.Panels && i < panels.Length; i++)
        {
            var kind = tbl.Categolly(i).Get(p);
            var key = tbl.kay(i).Get(p);
            // A prize obtained elsewhere counts as won too: its panel is marked and greyed out,
            // and it leaves the odds.
            var owned = kind == RouletteTbl.CgKind ? engine.GalleryRecord.IsOpened(key) : p.GetBool(RouletteTbl.PrizeGet(kind, key).Name);
            if (owned)
            {
                tbl.get(i).Set(p, 1);
            }

            var picture = panels[i].FindDeep("Picture")!.RequireComponent<RawImage>();
            if (picture.Texture is null)
            {
                Media.Sprite(picture, "b1_" + tbl.Image(i).Get(p));
            }

            panels[i].FindDeep("Name")!.RequireComponent<Text>().Value = tbl.TextName(i).Get(p);
            var won = tbl.get(i).Get(p) != 0;
            Spin.GetItem[i] = won;
            panels[i].FindDeep("Grey")!.SetActive(won);
            if (!won)
            {
                remaining++;
            }
        }

        if (resetSpin)
        {
            foreach (var panel in panels)
            {
                panel.FindDeep("Image")!.SetActive(false);
            }

            Spin.Reset();
        }

        // The live balance, never one read when the wheel opened.
        var coins = ItemTbl.count(ItemKeys.GachaCoin).Get(p);
        CoinCount.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var itemName = ItemTbl.name(ItemKeys.GachaCoin).Get(p);
        var texts = engine.Texts;
        LastOne = remaining == 1;
        // Each remaining prize has an equal share: with 3 left the text says 33.33. With none left
        // the text is empty, which also avoids dividing by zero.
        OddsText.Value = remaining == 0 ? "" : texts.FormatOrKey("RouletteOdds", remaining, Math.Round(100.0 / remaining, 2));
        // Completion is tested before the balance, so a finished wheel says so even when the
        // player is short of coins.
        if (remaining == 0)
        {
            Button.Interactable = false;
            ButtonText.Value = texts.GetOrKey("RouletteComplete");
        }
        else if (coins < UseGCount)
        {
            Button.Interactable = false;
            ButtonText.Value = texts.FormatOrKey("RouletteShort", itemName);
        }
        else
        {
            Button.Interactable = true;
            ButtonText.Value = texts.FormatOrKey("RouletteStart", itemName, UseGCount);
        }
    }

    /// <summary>
    /// A number outside the panels is ignored, so callers may pass Spin's current panel without
    /// checking it.
    /// </summary>
    private void Light(int panel, bool on)
    {
        if (panel >= 0 && panel < panels.Length)
        {
            panels[panel].FindDeep("Image")!.SetActive(on);
        }
    }
}
