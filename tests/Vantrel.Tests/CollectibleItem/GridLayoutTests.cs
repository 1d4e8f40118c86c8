/*
 * Checks the arithmetic that lays collectibles out on a platform: GridSize gives rows from the
 * width and columns from the depth, and Step gives the distance between neighbours.
 */
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Tests.CollectibleItem;

public class GridLayoutTests
{
    [Theory]
    [InlineData(5f, 16f, 24f, 2, 3)]
    [InlineData(4f, 42f, 54f, 5, 7)]
    [InlineData(4f, 7f, 54f, 0, 7)]
    [InlineData(10f, 14f, 16f, 0, 1)]
    public void The_grid_thins_out_with_the_platform_size(float size, float width, float depth, int rows, int columns)
    {
        Assert.Equal((rows, columns), CollectibleItemGenerator.GridSize(width, depth, CollectibleItemGenerator.Density(size)));
    }

    /// <summary>
    /// For 42, 1.5 and 5 the usable length is 42 − 1.5 / 1.5 = 41, shared by four gaps: 10.25. A
    /// single item has no gap, so its step is 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.5f, 3, 4.5f)]
    [InlineData(42f, 1.5f, 5, 10.25f)]
    [InlineData(42f, 1.5f, 1, 0f)]
    public void The_grid_runs_from_the_minimum_corner_to_the_maximum_less_two_thirds_of_a_dumbbell(float extent, float footprint, int count, float step)
    {
        Assert.Equal(step, CollectibleItemGenerator.Step(extent, footprint, count), 4);
        if (count > 1) Assert.Equal(extent - footprint / 1.5f, (count - 1) * step, 4);
    }
}
