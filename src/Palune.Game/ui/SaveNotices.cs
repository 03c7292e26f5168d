using Palune.Engine.Core;
using Palune.Engine.Device;
using Palune.Scenario.Runtime;
using Palune.Scenario.Saving;

namespace Palune.Game.Ui;

/// <summary>
/// Tells the player what happened to the data on this device: a device key replaced, a save restored from its
/// backup or unreadable, a save that could not be written. What the start found waits until the title is ready
/// (its texts come with the boot chapter); a failed write is shown as soon as the title has been ready once.
/// </summary>
public sealed class SaveNotices : Component
{
    private readonly ScenarioEngine _engine;
    private readonly UguiSystemDialog _dialog;
    private readonly Action _openTakeOver;
    private readonly Queue<SaveNotice> _pending = new();
    private bool _readNoticed;
    private bool _titleReady;

    /// <param name="openTakeOver">Opens the take-over screen, for a player whose stored code went with the key.</param>
    public SaveNotices(ScenarioEngine engine, UguiSystemDialog dialog, DeviceKey? deviceKey, Action openTakeOver)
    {
        _engine = engine;
        _dialog = dialog;
        _openTakeOver = openTakeOver;
        if (deviceKey is { WasReplaced: true })
        {
            var key = deviceKey.Status == DeviceKeyStatus.ReplacedDamaged ? "DeviceKeyDamaged" : "DeviceKeyMissing";
            _pending.Enqueue(new SaveNotice(key, OffersTakeOver: true));
        }

        engine.SystemSave.ReadCompleted += OnRead;
        engine.SystemSave.WriteCompleted += OnWrite;
    }

    public UguiSystemDialog Dialog => _dialog;

    /// <summary>The title is ready for the player: what is waiting is shown, one notice after the other.</summary>
    public void ShowPending()
    {
        _titleReady = true;
        ShowNext();
    }

    private void OnRead(SystemSaveReadResult read)
    {
        // Every chapter load reads the save again; the player hears about it once.
        if (_readNoticed || !read.NeedsAttention)
        {
            return;
        }

        _readNoticed = true;
        _pending.Enqueue(new SaveNotice(read.Status == SystemSaveStatus.RestoredFromBackup ? "SaveRestored" : "SaveUnreadable", OffersTakeOver: false));
    }

    private void OnWrite(SaveWriteResult write)
    {
        var notice = new SaveNotice("SaveWriteFailed", OffersTakeOver: false);
        if (write.Succeeded || _pending.Contains(notice))
        {
            return;
        }

        _pending.Enqueue(notice);
        if (_titleReady)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (_dialog.IsOpen || !_pending.TryDequeue(out var notice))
        {
            return;
        }

        var texts = _engine.Texts;
        var ok = (texts.GetOrKey("UiOk"), (Action)ShowNext);
        if (notice.OffersTakeOver)
        {
            _dialog.Show(texts.GetOrKey(notice.TextKey), (texts.GetOrKey("UiTakeOver"), _openTakeOver), ok);
        }
        else
        {
            _dialog.Show(texts.GetOrKey(notice.TextKey), ok);
        }
    }

    private sealed record SaveNotice(string TextKey, bool OffersTakeOver);
}
