using System.Runtime.CompilerServices;
using System.Text.Json;
using Spook;
using WrittenItem = CatalogueFile.WrittenItem;
using WrittenList = CatalogueFile.WrittenList;

/// <summary>
/// The cosmetics catalogue built from its file. Every list and item is checked on its own: a bad one
/// gets one log line and is left out, and the rest loads. The starting skin is always there, so the
/// player has something to wear even when the file is missing or damaged.
/// </summary>
public static class CosmeticsCatalogue
{
    /// <summary>The ID selected for every type while nothing is stored.</summary>
    public const string DefaultID = "Aang";

    /// <summary>Per type: the field naming the item's look, how to read it, the art kit's names it may take, and how the item is made.</summary>
    static readonly Dictionary<SkinType, (string field, Func<WrittenItem, string> art, IReadOnlyList<string> names, Func<string, ShopData> make)> kinds = new()
    {
        [SkinType.Skin] = ("Texture", w => w.Texture, SkinTextures.HumanSkinNames, art => new SkinData3th { TextureName = art }),
        [SkinType.Hat] = ("Model", w => w.Model, ArtKit.HatNames, art => new HatData3th { ModelName = art }),
        [SkinType.Pet] = ("Model", w => w.Model, ArtKit.PetNames, art => new PetData3th { ModelName = art }),
    };

    // Like any data asset the catalogue is one per run: read, checked and logged once, its items shared.
    static readonly ConditionalWeakTable<AssetStore, List<ListShopData3th>> perRun = new();

    /// <summary>This run's catalogue of assets/catalogue.json.</summary>
    public static List<ListShopData3th> FromAssets()
    {
        var assets = Engine.Current?.Assets;
        return assets == null ? Build(CatalogueFile.Read()) : perRun.GetValue(assets, _ => Build(CatalogueFile.Read()));
    }

    /// <summary>The catalogue written in <paramref name="json"/>.</summary>
    public static List<ListShopData3th> Parse(string json) => Build(CatalogueFile.Parse(json));

    static List<ListShopData3th> Build(CatalogueFile.Document doc)
    {
        var lists = new List<ListShopData3th>();
        if (doc != null)
            for (int i = 0; i < doc.lists.Count; i++)
            {
                var list = ReadList(doc.lists[i], i + 1, lists);
                if (list != null) lists.Add(list);
            }
        EnsureStartingSkin(lists, reportMissing: doc != null);
        return lists;
    }

    static ListShopData3th ReadList(JsonElement element, int number, List<ListShopData3th> before)
    {
        var written = CatalogueFile.Part<WrittenList>(element, out var problem);
        SkinType type = default;
        problem ??= written.Type == null ? "has no Type"
            : !TryName(written.Type, out type) ? $"has an unknown Type \"{written.Type}\" (Hat, Skin or Pet)"
            : written.datas == null ? "has no datas"
            : before.Any(l => l.Type == type) ? $"repeats the type {type}"
            : null;
        if (problem != null)
        {
            Report($"list {number}", problem);
            return null;
        }
        var list = new ListShopData3th { Type = type };
        for (int i = 0; i < written.datas.Count; i++)
        {
            var item = ReadItem(written.datas[i], type, i + 1, list.datas);
            if (item != null) list.datas.Add(item);
        }
        return list;
    }

    static ShopData ReadItem(JsonElement element, SkinType type, int number, List<ShopData> before)
    {
        var written = CatalogueFile.Part<WrittenItem>(element, out var problem);
        var kind = kinds[type];
        UnlockType unlock = default;
        string art = written == null ? null : kind.art(written);
        problem ??= string.IsNullOrEmpty(written.ID) ? "has no ID"
            : before.Any(d => d.ID == written.ID) ? $"repeats the ID of an earlier {type}"
            : written.UnlockType == null ? "has no UnlockType"
            : !TryName(written.UnlockType, out unlock) ? $"has an unknown UnlockType \"{written.UnlockType}\" (Unlock or Reward)"
            : written.Price == null ? "has no Price"
            : written.Price < 0 ? $"has a negative Price ({written.Price})"
            : written.NumWatch == null ? "has no NumWatch"
            : written.NumWatch < 0 ? $"has a negative NumWatch ({written.NumWatch})"
            : art == null ? $"has no {kind.field}"
            : !kind.names.Contains(art) ? $"has a {kind.field} \"{art}\" the art kit does not make"
            : null;
        if (problem != null)
        {
            var id = written?.ID ?? CatalogueFile.WrittenID(element);
            string where = string.IsNullOrEmpty(id) ? $"{type} entry {number}" : $"{type} \"{id}\"";
            Report(where, problem);
            return null;
        }
        var item = kind.make(art);
        item.ID = written.ID;
        item.UnlockType = unlock;
        item.Price = written.Price.Value;
        item.NumWatch = written.NumWatch.Value;
        return item;
    }

    /// <summary>The skin worn while nothing is stored must exist; a catalogue without it gets it, free.</summary>
    static void EnsureStartingSkin(List<ListShopData3th> lists, bool reportMissing)
    {
        var skins = lists.FirstOrDefault(l => l.Type == SkinType.Skin);
        if (skins == null)
        {
            skins = new ListShopData3th { Type = SkinType.Skin };
            lists.Add(skins);
        }
        if (skins.datas.Any(d => d.ID == DefaultID)) return;
        if (reportMissing) Log.Error($"{CatalogueFile.FileName} has no skin \"{DefaultID}\": the starting skin is added, free");
        skins.datas.Insert(0, new SkinData3th { ID = DefaultID, TextureName = SkinTextures.DefaultSkin });
    }

    static void Report(string where, string problem) => Log.Error($"{CatalogueFile.FileName}: {where} {problem}: left out");

    /// <summary>Only the exact value names: no numbers, no other casing.</summary>
    static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        return Enum.GetNames<T>().Contains(text) && Enum.TryParse(text, out value);
    }
}
