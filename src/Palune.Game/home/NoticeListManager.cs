using Palune.Engine.Core;
using Palune.Engine.UI;
using Palune.Game.State;
using Palune.Scenario.Runtime;

namespace Palune.Game.Home;

/// <summary>
/// The notice list: published, unexpired notices in table order with their date, text and a "new" mark until
/// opened. Opening one records the read time and shows it in the shared notice view.
/// </summary>
public sealed class NoticeListManager : Component
{
    public const string RowTag = "NoticeNode";

    /// <summary>Seconds between the tap and the notice view opening.</summary>
    public const float OpenDelay = 0.1f;

    public ScenarioEngine engine = null!;

    public UguiNotice Notice = null!;

    public GameObject FootNoticeAttention = null!;

    public GameObject MenuNoticeAttention = null!;

    public Prefab RowTemplate = null!;

    public GameObject Content = null!;

    public List<GameObject> itemList = [];

    public void MakeNoticeList()
    {
        var p = engine.Params;
        var now = World.Clock.Now;
        var table = p.FindTable(NoticeTbl.Table);
        var rows = table is null ? [] : table.RowKeys.Where(k => IsListed(k, now)).ToList();
        var read = 0;
        itemList = RowList.Rebuild(Content, RowTag, RowTemplate, rows, (row, k) =>
        {
            row.Child("Title").RequireComponent<Text>().Value = engine.Texts.GetOrKey(NoticeTbl.title(k).Get(p));
            LenientTime.TryParse(p.GetString(NoticeTbl.data(k).Name), out var published);
            row.Child("Data").RequireComponent<Text>().Value = published.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
            row.Child("Text").RequireComponent<Text>().Value = engine.Texts.GetOrKey(NoticeTbl.text(k).Get(p));
            var mark = row.Child("New");
            var isRead = false;
            if (LenientTime.TryParse(NoticeTbl.read(k).Get(p), out var opened))
            {
                NoticeTbl.read(k).Set(p, StoredTime.Format(opened));
                isRead = opened > published;
            }

            mark.SetActive(!isRead);
            read += isRead ? 1 : 0;
            var more = row.Child("Button-More").RequireComponent<Button>();
            more.OnClick.RemoveAllListeners();
            more.OnClick.AddListener(() => Clicked(k, mark));
        });

        // Only when every row of the table is read: an expired row left unread keeps the home page's count in charge.
        if (table is not null && read == table.RowKeys.Count())
        {
            FootNoticeAttention.SetActive(false);
            MenuNoticeAttention.SetActive(false);
        }
    }

    public void Clicked(string notice, GameObject new_obj)
    {
        NoticeTbl.read(notice).Set(engine.Params, StoredTime.Format(World.Clock.Now));
        new_obj.SetActive(false);
        Notice.Fill(notice, NoticeMore.Address);
        Invoke(nameof(NoticeOpen), OpenDelay, NoticeOpen);
    }

    public void NoticeOpen() => Notice.Open(GameObject.GetComponent<UguiNoticeList>());

    private bool IsListed(string k, DateTime now)
    {
        var p = engine.Params;
        var limit = NoticeTbl.limit(k).Get(p);
        if (limit is not (StoredTime.None or "") && LenientTime.TryParse(limit, out var until) && until < now)
        {
            return false;
        }

        if (!LenientTime.TryParse(p.GetString(NoticeTbl.data(k).Name), out var published))
        {
            Log.Warning($"{NoticeTbl.Table}[{k}].data is not a date; the notice is left out");
            return false;
        }

        return published <= now;
    }
}
