namespace PattyLane.Art;

/// <summary>Stable choices by id, so the same id always gets the same colours and parts on every run.</summary>
static class Variety
{
    public static T Pick<T>(IReadOnlyList<T> options, int id, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)id * 2654435761u ^ (uint)salt * 40503u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return options[(int)(h % (uint)options.Count)];
        }
    }

    /// <summary>The numbers in a name such as "Icon_FacLv_4_2" -> [4, 2].</summary>
    public static int[] Ids(string name) =>
        name.Split('_').Where(p => p.Length > 0 && p.All(char.IsAsciiDigit)).Select(int.Parse).ToArray();
}
