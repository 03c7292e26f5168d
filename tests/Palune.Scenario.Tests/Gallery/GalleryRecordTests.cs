/*
 * Checks how a gallery record keeps opened and seen labels apart: a label is unseen while it is
 * opened but not yet marked, and a repeated open or mark returns false because nothing changes.
 */
using Palune.Scenario.Gallery;

namespace Palune.Scenario.Tests.Gallery;

public class GalleryRecordTests
{
    [Fact]
    public void An_opened_label_is_unseen_until_marked_seen()
    {
        var record = new GalleryRecord();
        Assert.False(record.IsOpened("Cedric"));

        Assert.True(record.Open("Cedric"));
        Assert.False(record.Open("Cedric"));
        Assert.True(record.IsUnseen("Cedric"));

        Assert.True(record.MarkSeen("Cedric"));
        Assert.False(record.MarkSeen("Cedric"));
        Assert.False(record.IsUnseen("Cedric"));
        Assert.True(record.IsOpened("Cedric"));
    }

    [Fact]
    public void Seen_without_opened_carries_no_mark_and_loading_replaces_everything()
    {
        var record = new GalleryRecord();
        // Marking a label that was not opened stores it as seen only, so it counts as neither
        // opened nor unseen.
        record.MarkSeen("Ravel");
        Assert.False(record.IsUnseen("Ravel"));
        Assert.False(record.IsOpened("Ravel"));

        // The second Tobias is dropped and first-come order is kept; Ravel disappears because
        // loading replaces the lists and does not add to them.
        record.Load(["Tobias", "Cedric", "Tobias"], ["Cedric"]);
        Assert.Equal(["Tobias", "Cedric"], record.OpenedLabels);
        Assert.Equal(["Cedric"], record.SeenLabels);
        Assert.False(record.IsSeen("Ravel"));
        Assert.True(record.IsUnseen("Tobias"));
    }
}
