/*
 * Turns waiting presents into rows and taps on those rows into claims. MakeItemList builds the
 * rows through Fill, which records in _shown the present each row stands for. Clicked and CheckGet
 * look presents up there and claim them through a PresentBox; when the list may have changed they
 * rebuild it and let AfterClaim refresh the other views. itemList and _shown describe the same
 * rows, so they have to be replaced together. Between rebuilds, Update rewrites only the
 * remaining-time texts.
 */
using System.Globalization;
using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Engine.Views;
using Palune.Game.Home;
using Palune.Game.State;
using Palune.Game.Ui;
using Palune.Scenario.Runtime;

namespace Palune.Game.Economy;

/// <summary>
/// Fills and drives the present box: the rows newest first, one claim per "Get" button, select all and the bulk
/// claim. Every claim goes through <see cref="PresentBox"/>, which checks the row still holds the tapped present.
/// </summary>
public sealed class PresentListManager : Component
{
    public const string RowTag = "PresentNode";

    public ScenarioEngine engine = null!;

    public UguiMyPage myPage = null!;

    public ScreenView? PanelGacha;

    public ScreenView? RouletteGacha;

    /// <summary>Result of the bulk claim: "Text".</summary>
    public UguiCommon ItemsGetMessage = null!;

    /// <summary>Result of a single claim: "Text" and "Image".</summary>
    public UguiCommon ItemGetMessage = null!;

    public ScreenView? footer;

    public Prefab RowTemplate = null!;

    /// <summary>Where the rows are built.</summary>
    public GameObject Content = null!;

    /// <summary>Shown when the box is empty.</summary>
    public GameObject EmptyNote = null!;

    /// <summary>Sound label played after a bulk claim credited something.</summary>
    public string se = "magazine1";

    public List<GameObject> itemList = [];

    /// <summary>Non-zero: only presents with an expiry are listed.</summary>
    public int Deadline;

    /// <summary>
    /// Set by Start; until then ChangeDeadLine stores its filter without building rows.
    /// </summary>
    public bool Starting;

    /// <summary>
    /// Maps a row object to the present it was filled with; Fill writes it and MakeItemList empties
    /// it.
    /// </summary>
    private readonly Dictionary<GameObject, ListedPresent> _shown = [];

    /// <summary>
    /// Creates a new PresentBox at every access, which is why Update keeps one in a local for its
    /// whole loop.
    /// </summary>
    private PresentBox Box => new(engine.Params, World.Clock, Log);

    public void MakeItemList()
    {
        // Cleared before the rebuild because Fill adds the new entries during it; clearing
        // afterwards would leave taps and bulk claims without their presents.
        _shown.Clear();
        var listed = Box.List(onlyWithLimit: Deadline != 0);
        itemList = RowList.Rebuild(Content, RowTag, RowTemplate, listed, Fill);
        EmptyNote.SetActive(itemList.Count == 0);
    }

    /// <summary>
    /// Any non-zero value, negative ones included, turns the filter on. While the box is hidden or
    /// not yet started the value is only stored, and the rebuild in UguiPresentBox.OnOpen applies
    /// it.
    /// </summary>
    public void ChangeDeadLine(int check)
    {
        Deadline = check;
        if (GameObject.ActiveInHierarchy && Starting)
        {
            MakeItemList();
        }
    }

    public void Check()
    {
        foreach (var row in itemList)
        {
            ToggleOf(row).IsOn = true;
        }
    }

    public void CheckGet()
    {
        // The indexer throws for a row that Fill did not record. With nothing ticked, ClaimAll
        // receives an empty list and its message is still shown below.
        var selected = itemList.Where(row => ToggleOf(row).IsOn).Select(row => _shown[row]).ToList();
        var claim = Box.ClaimAll(selected);
        if (claim.Message == BulkClaimMessage.GetItem)
        {
            SoundEffect.Play(engine, se);
        }

        // Any row that went (credited, avatar, expired) changes the list under the player.
        if (claim.RowsRemoved > 0)
        {
            MakeItemList();
            AfterClaim();
        }

        // The enum member's name doubles as the text key, for example GetItem, so renaming a
        // member changes which text is looked up.
        SetText(ItemsGetMessage, engine.Texts.GetOrKey(claim.Message.ToString()));
        ItemsGetMessage.Open();
    }

    /// <summary>
    /// The name is the present's Row number as text, such as "3", not a position on screen. Text
    /// that is no number, or a number not listed now, logs a warning and claims nothing.
    /// </summary>
    public void Clicked(string name)
    {
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            || _shown.Values.FirstOrDefault(p => p.Row == n) is not { } tapped)
        {
            Log.Warning($"present row {name} is not listed");
            return;
        }

        var result = Box.Claim(tapped);
        switch (result.Outcome)
        {
            case ClaimOutcome.Credited:
                SetText(ItemGetMessage, engine.Texts.FormatOrKey("Get", ReceivedName.Of(result.Present.Name, result.Present.Count)));
                ItemGetMessage.GameObject.FindDeep("Image")!.RequireComponent<LoadedImage>()
                    .Load(engine.Content.Graphics.LoadSprite(ItemTbl.img(result.Present.Key).Get(engine.Params)));
                ItemGetMessage.Open();
                break;
            // Both cases leave the switch normally, so the outdated row disappears in the rebuild
            // below.
            case ClaimOutcome.Expired or ClaimOutcome.Gone:
                SetText(ItemsGetMessage, engine.Texts.GetOrKey(result.Outcome == ClaimOutcome.Expired ? "PresentExpired" : "PresentGone"));
                ItemsGetMessage.Open();
                break;
            // Remaining outcomes end here with no message and no rebuild.
            default:
                return;
        }

        MakeItemList();
        AfterClaim();
    }

    /// <summary>Kept for the scene's coin button; it has nothing to do.</summary>
    public void CoinCheck()
    {
    }

    protected override void Start() => Starting = true;

    protected override void Update()
    {
        var box = Box;
        foreach (var row in itemList)
        {
            if (_shown.TryGetValue(row, out var listed))
            {
                LimitText(row).Value = LimitLine(box, listed.Present);
            }
        }
    }

    private static Toggle ToggleOf(GameObject row) => row.Child("Toggle").RequireComponent<Toggle>();

    private static Text LimitText(GameObject row) => row.Child("limit").Child("limit").RequireComponent<Text>();

    private static void SetText(UguiCommon dialog, string text) => dialog.GameObject.FindDeep("Text")!.RequireComponent<Text>().Value = text;

    private void Fill(GameObject row, ListedPresent listed)
    {
        var present = listed.Present;
        var n = listed.Row.ToString(CultureInfo.InvariantCulture);
        row.Name = "Present" + n;
        row.Child("ItemName").RequireComponent<Text>().Value = present.Name;
        LimitText(row).Value = LimitLine(Box, present);
        row.Child("ItemImage").RequireComponent<LoadedImage>().Load(engine.Content.Graphics.LoadSprite(ItemTbl.img(present.Key).Get(engine.Params)));
        row.Child("Key").RequireComponent<Text>().Value = n;
        row.Child("ItemData").RequireComponent<Text>().Value = present.Data;
        row.Child("count").Child("ItemCount").RequireComponent<Text>().Value = "x" + present.Count.ToString(CultureInfo.InvariantCulture);
        row.Child("Get/Text").RequireComponent<Text>().Value = engine.Texts.GetOrKey("UiReceive");
        var get = row.Child("Get").RequireComponent<Button>();
        // Handlers already on the button are dropped first, so one tap leads to one claim.
        get.OnClick.RemoveAllListeners();
        get.OnClick.AddListener(() => Clicked(n));
        _shown[row] = listed;
    }

    /// <summary>
    /// A null from TimeLeft selects the no-limit text; a remaining time of zero is not null and
    /// still goes through Countdown.
    /// </summary>
    private string LimitLine(PresentBox box, Present present) => box.TimeLeft(present) is { } left
        ? engine.Texts.FormatOrKey("UiTimeLeft", Countdown.Text(left, engine.Texts))
        : engine.Texts.GetOrKey("UiNoLimit");

    /// <summary>
    /// The two gacha views are refreshed only while open, whereas the footer is reopened whenever
    /// it is set.
    /// </summary>
    private void AfterClaim()
    {
        if (PanelGacha is IButtonCheck check && PanelGacha.IsOpen)
        {
            check.ButtonChack();
        }

        if (RouletteGacha is { IsOpen: true })
        {
            RouletteGacha.Open();
        }

        footer?.Open();
        myPage.RefreshMarks();
    }
}
