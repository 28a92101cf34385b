using Starpaw.Game.Progress;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

public class SaveAllocationTests
{
    [Fact]
    public void A_store_at_its_caps_saves_without_garbage()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // Windows writes through a file handle object per save
        using var game = new TestGame();
        game.Play("Main", _ => { });
        // Warm up: the first saves build the write buffer and the names the saves reuse.
        for (var i = 0; i < 100; i++) Save.save.DataSave();
        const int saves = 2000;

        var allocated = ThreadAllocations.LeastOf(() =>
        {
            for (var i = 0; i < saves; i++)
            {
                Save.save.gems = i;
                Save.save.DataSave();
            }
        });

        Assert.True(allocated < saves, $"{allocated} bytes allocated by {saves} saves");
    }
}
