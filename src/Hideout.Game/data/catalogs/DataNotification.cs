using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

/// <summary>Titles and bodies of one reminder kind; drawn independently of each other.</summary>
public sealed record DataNoti(IReadOnlyList<string> ListTitles, IReadOnlyList<string> ListContents);

/// <summary>Reminder texts by kind.</summary>
public sealed class DataNotification(IReadOnlyDictionary<TypeNoti, DataNoti> dictDataNoti)
{
    public IReadOnlyDictionary<TypeNoti, DataNoti> DictDataNoti { get; } = dictDataNoti;

    public DataNoti? GetDataNoti(TypeNoti type) => DictDataNoti.TryGetValue(type, out var data) ? data : null;
}
