namespace NubuHeap.Progress;

/// <summary>
/// The experience table (data asset "Mst/ExpTable"): one row per rank, in ascending rank, whose
/// [<see cref="Param.exp_st"/>, <see cref="Param.exp_ed"/>] ranges follow one another. Only the
/// first sheet is read.
/// </summary>
public sealed class Entity_ExpTable : DataAsset
{
    public const string Path = "Mst/ExpTable";

    public List<Sheet> sheets = new();

    public sealed class Sheet
    {
        public string name = "";
        public List<Param> list = new();
    }

    /// <summary>One rank. The seven special-chick columns give each chick's rate level; 0: not available.</summary>
    public sealed class Param
    {
        public int rank;

        /// <summary>Experience needed within this rank to reach the next one.</summary>
        public int exp;

        /// <summary>Authored for the table's own arithmetic; the game does not read it.</summary>
        public float exp_inc;

        /// <summary>Lowest accumulated experience of this rank, inclusive.</summary>
        public int exp_st;

        /// <summary>Highest accumulated experience of this rank, inclusive.</summary>
        public int exp_ed;

        /// <summary>Experience bonus as a fraction (0.05: 5 %).</summary>
        public float exp_bonus;

        public float coin_bonus;

        /// <summary>Stock slots for chicks in a round.</summary>
        public int stock_num;

        public int Recover;
        public int Treasure;
        public int TreasureDX;
        public int Egg;
        public int Zabuton;
        public int Bucket;
        public int Cock;

        /// <summary>The column of a special chick by its key; 0 for a key that has no column.</summary>
        public int GetLevel(string key) => key switch
        {
            nameof(Recover) => Recover,
            nameof(Treasure) => Treasure,
            nameof(TreasureDX) => TreasureDX,
            nameof(Egg) => Egg,
            nameof(Zabuton) => Zabuton,
            nameof(Bucket) => Bucket,
            nameof(Cock) => Cock,
            _ => 0,
        };
    }
}
