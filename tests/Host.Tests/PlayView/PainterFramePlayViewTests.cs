/*
 * Measures that repeated frame work allocates no managed memory on the calling thread. Each test
 * opens the gym, captures one snapshot and does the work unmeasured first, so that first-use
 * allocations fall outside the count. It then repeats the work on the same objects between two
 * readings of the thread's allocation counter.
 */
using Kelmora.Host.PlayView;
using Kelmora.Platform.Presentation;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The painter's own cost on the frame loop, on the gym as a 120 x 40 terminal shows it.</summary>
[Collection("Engine")]
public sealed class PainterFramePlayViewTests : PlayViewTestBase
{
    [Fact]
    public void Painting_the_gym_again_with_its_interface_and_world_marks_allocates_nothing()
    {
        OpenReturningGym();
        var snapshot = ScreenSnapshot.Capture();
        var layout = ScreenLayout.Fit(120, 40, snapshot.ScreenWidth, snapshot.ScreenHeight);
        var grid = new CellGrid(120, 40);
        SnapshotPainter.Paint(snapshot, layout, grid);
        Assert.Contains("*fat10_0", grid.ToPlainText(), StringComparison.Ordinal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SnapshotPainter.Paint(snapshot, layout, grid);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Looking_again_at_whether_every_text_of_the_gym_reads_whole_at_120_by_40_allocates_nothing()
    {
        OpenReturningGym();
        var snapshot = ScreenSnapshot.Capture();
        var readable = new ReadableSize();
        // Both loops make DrawsBetweenLooks calls, so the measured round spans a whole interval,
        // including work that falls on just one call in it.
        for (var draw = 0; draw < ReadableSize.DrawsBetweenLooks; draw++)
        {
            readable.Look(snapshot, 120, 40);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var draw = 0; draw < ReadableSize.DrawsBetweenLooks; draw++)
        {
            readable.Look(snapshot, 120, 40);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Asked after the counter was read, so whatever this call allocates stays out of the
        // measurement.
        Assert.Null(readable.Smallest(snapshot, 120, 40));
    }
}
