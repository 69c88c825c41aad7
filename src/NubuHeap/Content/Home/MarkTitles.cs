using NubuHeap.Messages;

namespace NubuHeap.Content.Home;

/// <summary>
/// The titles of the score ladder in every language. Entry 0 is what a shared result without a
/// mark says; 1 to 13 climb from an egg to the heap's own god.
/// </summary>
public static class MarkTitles
{
    public static IReadOnlyList<LocalizeString> All { get; } =
    [
        new("No title yet", "称号なし", "暂无称号", "暫無稱號"),
        new("Fresh Egg", "うまれたてのたまご", "新鲜的蛋", "新鮮的蛋"),
        new("Hatchling", "ひよっこ", "破壳雏鸟", "破殼雛鳥"),
        new("Apprentice Stacker", "見習いつみあげ師", "见习堆叠师", "見習堆疊師"),
        new("Stacker", "つみあげ師", "堆叠师", "堆疊師"),
        new("Skilled Stacker", "腕利きつみあげ師", "熟练堆叠师", "熟練堆疊師"),
        new("Heap Builder", "ひよこ山の大工", "小鸡山建筑师", "小雞山建築師"),
        new("Tower Architect", "ひよこタワー設計士", "高塔设计师", "高塔設計師"),
        new("Heap Master", "つみあげ名人", "堆叠大师", "堆疊大師"),
        new("Cloud Climber", "雲の上の人", "云端攀登者", "雲端攀登者"),
        new("Heap Champion", "つみあげチャンピオン", "堆叠冠军", "堆疊冠軍"),
        new("Heap Hero", "つみあげの英雄", "堆叠英雄", "堆疊英雄"),
        new("Heap Legend", "伝説のつみあげ師", "传奇堆叠师", "傳奇堆疊師"),
        new("God of the Heap", "つみあげの神", "堆叠之神", "堆疊之神"),
    ];
}
