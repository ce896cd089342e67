namespace Tolvar.Content.Words;

/// <summary>Rarity scales shared by the topics (0 = most common, 1 = rarest).</summary>
internal static class Rarity
{
    /// <summary>Rarity of the item at 0-based <paramref name="rank"/> among <paramref name="count"/> ranked by use.</summary>
    public static double OfRank(int rank, int count) => count <= 1 ? 0 : (double)rank / (count - 1);
}
