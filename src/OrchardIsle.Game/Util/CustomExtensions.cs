namespace OrchardIsle.Game.Util;

/// <summary>Random and reordering operations on lists.</summary>
public static class CustomExtensions
{
    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list.GetRandomElement(GameRandom.Source);

    /// <summary>One element at a uniform index; the list is not changed. An empty list gives the default value.</summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> list, IRandomSource random) =>
        list.Count == 0 ? default! : list[random.Range(0, list.Count)];

    public static T GetRandomElement<T>(this List<T> list) => list.GetRandomElement(GameRandom.Source);

    public static T GetRandomElement<T>(this List<T> list, IRandomSource random) =>
        list.Count == 0 ? default! : list[random.Range(0, list.Count)];

    public static T GetRandomElement<T>(this T[] array) => array.GetRandomElement(GameRandom.Source);

    public static T GetRandomElement<T>(this T[] array, IRandomSource random) =>
        array.Length == 0 ? default! : array[random.Range(0, array.Length)];

    public static List<T> GetRandomSample<T>(this List<T> list, int sampleSize) => list.GetRandomSample(sampleSize, GameRandom.Source);

    /// <summary>
    /// Up to <paramref name="sampleSize"/> elements in the order drawn, taken out of the given list;
    /// callers that must keep their list pass a copy.
    /// </summary>
    public static List<T> GetRandomSample<T>(this List<T> list, int sampleSize, IRandomSource random)
    {
        int n = Math.Min(sampleSize, list.Count);
        var result = new List<T>(Math.Max(n, 0));
        for (int i = 0; i < n; i++)
        {
            T picked = list.GetRandomElement(random);
            list.Remove(picked);
            result.Add(picked);
        }
        return result;
    }

    public static List<T> Shuffle<T>(this List<T> input) => input.Shuffle(GameRandom.Source);

    /// <summary>Fisher–Yates from the end, in place.</summary>
    public static List<T> Shuffle<T>(this List<T> input, IRandomSource random)
    {
        int n = input.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (input[k], input[n]) = (input[n], input[k]);
        }
        return input;
    }

    /// <summary>Moves one element; <paramref name="newIndex"/> indexes the list after the removal.</summary>
    public static List<T> Move<T>(this List<T> list, int oldIndex, int newIndex)
    {
        T item = list[oldIndex];
        list.RemoveAt(oldIndex);
        list.Insert(newIndex, item);
        return list;
    }
}
