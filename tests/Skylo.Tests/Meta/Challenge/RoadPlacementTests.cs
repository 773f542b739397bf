using Skylo.Challenge;

namespace Skylo.Tests.Meta.Challenge;

public sealed class RoadPlacementTests
{
    [Theory]
    // index, L, S: marker in road, number, second road below, first on top, second road's top number, first picture
    [InlineData(0, 10, 6, 0, 1, false, true, 0, 0)]
    [InlineData(12, 10, 6, 2, 13, true, true, 10, 2)]
    [InlineData(17, 10, 6, 7, 18, false, false, 0, 2)]
    [InlineData(3, 10, 6, 3, 4, false, true, 0, 0)] // first lap, lower half: nothing below to show
    [InlineData(35, 10, 6, 5, 36, false, false, 0, 0)] // lap 3: pictures 6, 7, 8 wrap to 0, 1, 2
    [InlineData(-4, 10, 6, 0, 1, false, true, 0, 0)] // a damaged store reads as 0
    [InlineData(7, 0, 0, 0, 8, false, false, 0, -1)] // no markers, no pictures: nothing to divide by
    public void Places_the_current_marker_and_its_neighbour(int index, int markers, int pictures, int inRoad, int number, bool below, bool firstOnTop,
        int secondTop, int firstPicture)
    {
        var p = RoadPlacement.For(index, markers, pictures);

        Assert.Equal(inRoad, p.IndexInRoad);
        Assert.Equal(number, p.CurrentNumber);
        Assert.Equal(below, p.SecondRoadBelow);
        Assert.Equal(firstOnTop, p.FirstRoadOnTop);
        Assert.Equal(secondTop, p.SecondRoadTopNumber);
        if (firstPicture < 0)
            Assert.Empty(p.Backgrounds);
        else
            Assert.Equal([firstPicture, (firstPicture + 1) % pictures, (firstPicture + 2) % pictures], p.Backgrounds);
    }

    [Fact]
    public void The_largest_index_neither_overflows_nor_goes_negative()
    {
        var p = RoadPlacement.For(int.MaxValue, 10, 7);

        Assert.Equal(int.MaxValue, p.CurrentNumber);
        Assert.All(p.Backgrounds, b => Assert.InRange(b, 0, 6));
    }
}
