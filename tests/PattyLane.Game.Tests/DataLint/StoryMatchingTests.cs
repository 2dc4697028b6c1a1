using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

public sealed class StoryMatchingTests
{
    static readonly Lazy<DataManager> Data = new(() => new TwinAssets().With("CustomerStory", Stories(
        (1, [5, 3, 3]),
        (2, [3, 5, 5]),
        (3, [3, 8]),
        (4, [4]),
        (5, [4, 4]),
        (6, [1, 2]),
        (7, [2, 1]),
        (8, [3, 5]),
        (9, [7, 1]))).Load());

    static AllCustomerStoryStruct Stories(params (int Id, int[] Requires)[] rows)
    {
        var table = new AllCustomerStoryStruct();
        foreach (var (id, requires) in rows)
            table.items.Add(new CustomerStoryInfo
            {
                ID = id, NameKey = "STORY_" + id, Requires = requires, CharIDs = [requires[0]], ContentKeys = [1],
            });
        return table;
    }

    // Group members' customer types -> the story id found, 0 for none.
    [Theory]
    [InlineData(new[] { 3, 3, 5 }, 1)]   // same set, same size: [5, 3, 3]; [3, 5, 5] lies under 13, [3, 8] has two entries
    [InlineData(new[] { 5, 3, 3 }, 1)]
    [InlineData(new[] { 3, 5, 5 }, 2)]
    [InlineData(new[] { 4 }, 4)]         // [4] and not [4, 4]
    [InlineData(new[] { 4, 4 }, 5)]
    [InlineData(new[] { 2, 1 }, 6)]      // two matches under one sum: the first in file order
    [InlineData(new[] { 3, 5 }, 8)]      // filed under 8 beside [7, 1]
    [InlineData(new[] { 7, 1 }, 9)]
    [InlineData(new[] { 8 }, 0)]         // sum 8 exists, but neither set is {8}
    [InlineData(new[] { 6, 6 }, 0)]      // no story sums to 12
    [InlineData(new[] { 3, 3, 3, 2 }, 0)]
    public void GetCustomerStroyInfo_GroupTypes_FindTheFirstStoryWithTheSameSetAndSize(int[] group, int expected)
    {
        var story = Data.Value.GetCustomerStroyInfo(group);
        Assert.Equal(expected, story?.ID ?? 0);
    }

    [Fact]
    public void GetCustomerAllStoryIDs_ListsTheStoriesASpeakerIsIn_InFileOrder()
    {
        var data = Data.Value;
        Assert.Equal([2, 3, 8], data.GetCustomerAllStoryIDs(3));
        Assert.Throws<KeyNotFoundException>(() => data.GetCustomerAllStoryIDs(6));
    }

    [Fact]
    public void GetCustomerStroyInfo_AuthoredStories_AreEachFoundByTheirOwnGroup()
    {
        // Every authored story must be reachable by the group it names, or players could never unlock it.
        var data = new TwinAssets().Load();
        foreach (var story in data.AllCustomerStoryInfos.Values)
            Assert.Equal(story.ID, data.GetCustomerStroyInfo(story.Requires)?.ID);
    }
}
