/*
 * Checks the meta buildings, the shop items and the upgrades, and adds every broken rule to the
 * shared CheckReport instead of stopping at the first, so one build lists them together. Run calls
 * three independent passes, and the shop pass also reads the themes to know how many character
 * colours exist. Each pass walks its list by index, because the "$[i]" path built from the index
 * is what the report uses to locate the value in the content file. Rules about a whole list, such
 * as one selected item per type or no missing upgrade, come after the per-item loop.
 */
using System.Globalization;

namespace Vantrel.Content.Data.Checks;

/// <summary>Meta buildings, the shop and the upgrades.</summary>
internal static class CatalogueChecks
{
    public static void Run(ContentSet content, CheckReport report)
    {
        MetaItems(content.MetaItems, report);
        ShopItems(content, report);
        Upgrades(content.Upgrades, report);
    }

    private static void MetaItems(List<MetaItemEntry> items, CheckReport report)
    {
        const string file = ContentFiles.MetaItems;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var subject = $"meta item {item.Id}";
            // Comparing each id with its position catches gaps, duplicates and wrong order at
            // once: ids 1, 2, 2, 4 give one error, at index 2, while ids 1, 3, 4 give two.
            if (item.Id != i + 1)
                report.Add(file, $"$[{i}].id", subject, ContentRules.IdsContiguous, $"the item at position {i + 1} has id {item.Id}; ids must run 1, 2, 3, … in file order");
            // The four conditions share one error placed at the item itself, so a building with
            // several bad values is reported once.
            if (string.IsNullOrWhiteSpace(item.PrefabName) || item.MaxHealth <= 0 || item.CoinReward < 0 || item.GateMultiplier <= 0)
                report.Add(file, $"$[{i}]", subject, ContentRules.MetaValues,
                    "a building needs a prefabName, maxHealth above 0, a coinReward of 0 or more and a gateMultiplier above 0");
        }
    }

    private static void ShopItems(ContentSet content, CheckReport report)
    {
        const string file = ContentFiles.ShopItems;
        var items = content.ShopItems;
        // Valid colour numbers run from 0 to this count minus 1: with 8 colours, 7 passes and 8 is
        // reported.
        var colors = content.Themes.CharacterColors.Count;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var path = $"$[{i}]";
            var subject = $"shop item {item.Id}";
            void Add(string at, string rule, string message) => report.Add(file, at, subject, rule, message);

            if (item.Id != i + 1)
                Add(path + ".id", ContentRules.IdsContiguous, $"the item at position {i + 1} has id {item.Id}; ids must run 1, 2, 3, … in file order");
            if (string.IsNullOrWhiteSpace(item.PrefabLocation) || string.IsNullOrWhiteSpace(item.ShopImageLocation))
                Add(path, ContentRules.ShopPrefab, "prefabLocation and shopImageLocation must not be empty");
            // For these two kinds prefabLocation holds a number rather than a location. Only a
            // colour's number is compared with an upper limit; a skin's just has to parse.
            if (item.Type is ShopItemKind.Color or ShopItemKind.Skin)
            {
                // NumberStyles.None accepts digits alone, so "-1", "+3" and " 3" all fail here and
                // the range test below needs no check for negative numbers.
                if (!int.TryParse(item.PrefabLocation, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                    Add(path + ".prefabLocation", ContentRules.ShopPrefab, $"a {item.Type.ToString().ToLowerInvariant()} item's prefabLocation is a number, not \"{item.PrefabLocation}\"");
                else if (item.Type == ShopItemKind.Color && number >= colors)
                    Add(path + ".prefabLocation", ContentRules.ShopPrefab, $"colour {number} does not exist: themes.json has colours 0 to {colors - 1}");
            }
            if (item.Price < 0 || item.BuyProgress < 0)
                Add(path + ".price", ContentRules.ShopPrice, "price and buyProgress must not be negative");
            // A video item of price 0 is rejected here although the test above lets 0 through; a
            // negative video price breaks both rules and gives two errors.
            if (item.PriceType == PriceKind.Video && item.Price < 1)
                Add(path + ".price", ContentRules.ShopPrice, "a video item costs at least one video; make a free item a Coin item of price 0");
            if (!ContentChecker.IsChance(item.RewardOpenPercent))
                Add(path + ".rewardOpenPercent", ContentRules.ShopPrice, "rewardOpenPercent must lie between 0 and 1");
        }

        // The index is paired with the item before filtering, so it still names the place in the
        // whole file and not the place among the stickers.
        var stickers = items.Select((it, i) => (Item: it, Index: i)).Where(x => x.Item.Type == ShopItemKind.Sticker).ToList();
        if (stickers.Count < 2)
            report.Add(file, "$", "stickers", ContentRules.ShopFirstSticker, $"the shop needs the \"00\" no-sticker item and at least one real sticker; it has {stickers.Count} sticker items");
        else if (stickers[0].Item.PrefabLocation != "00")
            report.Add(file, $"$[{stickers[0].Index}].prefabLocation", $"shop item {stickers[0].Item.Id}", ContentRules.ShopFirstSticker,
                "the first sticker item must be \"00\" (no sticker): opponents never draw the first sticker");

        // Walks the enum and not the types found in the list, so a type without any item is
        // reported too, with a count of 0 and the path "$".
        foreach (var type in Enum.GetValues<ShopItemKind>())
        {
            var selected = items.Select((it, i) => (Item: it, Index: i)).Where(x => x.Item.Type == type && x.Item.IsSelected).ToList();
            var name = type.ToString().ToLowerInvariant();
            // With several selected items the error points at the second, the first one that is
            // too many; with none there is no item to point at.
            if (selected.Count != 1)
                report.Add(file, selected.Count > 1 ? $"$[{selected[1].Index}].isSelected" : "$", $"{name} items", ContentRules.ShopSelected,
                    $"exactly one {name} item must be selected (isSelected true); there are {selected.Count}");
            foreach (var (item, index) in selected.Where(x => !IsOwned(x.Item)))
                report.Add(file, $"$[{index}].isSelected", $"shop item {item.Id}", ContentRules.ShopSelected,
                    "a selected item must be owned by a new player: price 0, or buyProgress that pays for it");
        }

        // Highest levelToGive among the reward items seen so far. Starting at 0 makes the first
        // reward need level 1 or more.
        var previous = 0;
        foreach (var (item, index) in items.Select((it, i) => (it, i)).Where(x => x.it.UseInRewardSection))
        {
            if (item.LevelToGive <= previous)
                report.Add(file, $"$[{index}].levelToGive", $"shop item {item.Id}", ContentRules.ShopRewards,
                    $"levelToGive {item.LevelToGive} must be at least 1 and above the previous reward's {previous} (rewards open one after another)");
            // Keeping the maximum stops a bad entry from lowering the bar: for levels 3, 10, 5, 7
            // both 5 and 7 are reported against 10.
            previous = Math.Max(previous, item.LevelToGive);
        }
    }

    /// <summary>
    /// A free item is owned at once. A coin item counts as owned with any progress above 0,
    /// whatever its price, while a video item needs progress up to its price: at price 3, progress
    /// 2 is not enough and 3 is.
    /// </summary>
    private static bool IsOwned(ShopItemEntry item) =>
        item.Price == 0 || (item.PriceType == PriceKind.Coin ? item.BuyProgress > 0 : item.BuyProgress >= item.Price);

    private static void Upgrades(List<UpgradeEntry> upgrades, CheckReport report)
    {
        const string file = ContentFiles.Upgrades;
        for (var i = 0; i < upgrades.Count; i++)
        {
            var item = upgrades[i];
            var path = $"$[{i}]";
            var subject = $"upgrade \"{item.Name}\"";
            // FindIndex returns the first entry of a name, so only later duplicates are reported.
            // An unknown name skips that test and gets one error even when it is repeated.
            if (!UpgradeNames.All.Contains(item.Name))
                report.Add(file, path + ".name", subject, ContentRules.UpgradeNames, $"the game knows no upgrade of this name; use one of {string.Join(", ", UpgradeNames.All.Select(n => $"\"{n}\""))}");
            else if (upgrades.FindIndex(u => u.Name == item.Name) != i)
                report.Add(file, path + ".name", subject, ContentRules.UpgradeNames, "each upgrade appears once");
            if (!item.IsCurrentlyUsing)
                report.Add(file, path + ".isCurrentlyUsing", subject, ContentRules.UpgradeValues, "each upgrade is its family's only item, so it must be in use (its button fails otherwise)");
            if (item.MaxLevel < 1 || item.BaseCoin < 0 || item.CoinIncreasePerLevel < 0 || !ContentChecker.IsChance(item.UpgradeWithVideoChance))
                report.Add(file, path, subject, ContentRules.UpgradeValues, "maxLevel must be at least 1, prices must not be negative and upgradeWithVideoChance must lie between 0 and 1");
        }
        // The loop above sees only entries that exist, so names absent from the list are looked
        // for from the other side.
        foreach (var name in UpgradeNames.All.Where(n => upgrades.All(u => u.Name != n)))
            report.Add(file, "$", $"upgrade \"{name}\"", ContentRules.UpgradeNames, $"the upgrade \"{name}\" is missing");
    }
}
