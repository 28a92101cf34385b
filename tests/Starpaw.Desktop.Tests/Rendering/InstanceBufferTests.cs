using System.Numerics;
using Starpaw.Desktop.Rendering;

namespace Starpaw.Desktop.Tests.Rendering;

public class InstanceBufferTests
{
    /// <summary>Copies placed one unit apart along x, each moved to (9, 9, 9) where its index is listed.</summary>
    private static Matrix4x4[] Copies(int count, params int[] moved)
    {
        var copies = new Matrix4x4[count];
        for (var i = 0; i < count; i++) copies[i] = Matrix4x4.CreateTranslation(moved.Contains(i) ? new Vector3(9) : new Vector3(i, 0, 0));
        return copies;
    }

    /// <summary>Whatever moves, the run written covers every copy that differs from the buffer, and only as much more as lies between.</summary>
    [Theory]
    [InlineData(5, 5, new int[0], 0, 0)]
    [InlineData(5, 5, new[] { 2 }, 2, 1)]
    [InlineData(5, 5, new[] { 0 }, 0, 1)]
    [InlineData(5, 5, new[] { 4 }, 4, 1)]
    [InlineData(5, 5, new[] { 1, 3 }, 1, 3)]
    [InlineData(0, 4, new int[0], 0, 4)]
    [InlineData(3, 5, new int[0], 3, 2)]
    [InlineData(3, 5, new[] { 1 }, 1, 4)]
    [InlineData(5, 3, new int[0], 0, 0)]
    [InlineData(5, 3, new[] { 2 }, 2, 1)]
    public void Only_the_run_of_copies_that_moved_is_written(int held, int now, int[] moved, int first, int length)
    {
        var (writeFrom, writeLength) = InstanceBuffer.Changed(Copies(held), Copies(now, moved));

        Assert.Equal((first, length), (writeFrom, writeLength));
    }
}
