/*
 * Holds one row of the LevelData table as plain integers, kept by ContentTable in worksheet order.
 * The properties store nothing themselves: each reads and writes the field of the same name, and
 * the field names are the stored keys.
 */
namespace Tolvar.Game;

/// <summary>One row of the authoring sheet of main-game word difficulties; kept for the tools, no game code reads it.</summary>
public sealed class LevelDataData
{
    public int lev;
    public int hardcode1;
    /// <summary>
    /// Nine separate fields, not an array, because each field stands for one worksheet column;
    /// renaming or merging them breaks the match with the stored keys.
    /// </summary>
    public int diff1;
    public int diff2;
    public int diff3;
    public int diff4;
    public int diff5;
    public int diff6;
    public int diff7;
    public int diff8;
    public int diff9;
    public int numberofpairs;

    public int LEV { get => lev; set => lev = value; }
    public int Hardcode1 { get => hardcode1; set => hardcode1 = value; }
    public int Diff1 { get => diff1; set => diff1 = value; }
    public int Diff2 { get => diff2; set => diff2 = value; }
    public int Diff3 { get => diff3; set => diff3 = value; }
    public int Diff4 { get => diff4; set => diff4 = value; }
    public int Diff5 { get => diff5; set => diff5 = value; }
    public int Diff6 { get => diff6; set => diff6 = value; }
    public int Diff7 { get => diff7; set => diff7 = value; }
    public int Diff8 { get => diff8; set => diff8 = value; }
    public int Diff9 { get => diff9; set => diff9 = value; }
    public int Numberofpairs { get => numberofpairs; set => numberofpairs = value; }
}
