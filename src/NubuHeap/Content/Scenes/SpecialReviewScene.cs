using NubuHeap.Content.Specials;
using NubuHeap.Items;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>
/// A place to look at the special chicks and the charms ("--scene SpecialReview", with "--stage"
/// for the dish): the round's own scene, in which every special chick lands on the dish and acts.
/// The round wears one charm, for this run only: the day of the month picks it ("--date" with day
/// 1 to 5 for the first to the fifth).
/// </summary>
public sealed class SpecialReviewScene : ISceneBuilder
{
    public const string SceneName = "SpecialReview";

    public string Name => SceneName;

    public void Build()
    {
        var charms = ItemSettings.GetItemGroupData(ITEMCATEGORY_ID.SHOP, "Charm")?.itemDataList ?? [];
        for (var i = 0; i < charms.Count; i++)
        {
            charms[i].isSet = i == (Singleton.launchDate.day.Value + charms.Count - 1) % charms.Count;
        }
        new GameScene().Build();
        var reviewer = new GameObject("SpecialReviewer").AddComponent<SpecialReviewer>();
        reviewer.gm = GameObject.Find("GameManager")!.GetComponent<GameManager>();
    }
}
