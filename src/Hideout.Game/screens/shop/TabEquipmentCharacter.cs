using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Screens.Shop;

/// <summary>
/// One content tab of the shop: a horizontally paged grid of item views, filled from its catalogue list.
/// </summary>
public abstract class TabEquipmentCharacter : Behaviour
{
    public List<RectTransform> listPageItems = new();
    public RectTransform rectTransParent = null!;
    public ScrollSnap? scrollViewController;
    /// <summary>The negated horizontal position of each page, recorded at each position reset.</summary>
    public List<float> listPosPageHats = new();
    public int currentIndex;
    public int maxIndex;
    public ShopCharacter shopCharacter = null!;
    private bool listening;

    /// <summary>The item views of the tab, in catalogue order.</summary>
    public abstract IReadOnlyList<ItemSkinShop> Items { get; }

    /// <summary>Pages holding at least one item of the current list.</summary>
    public int PageCount => listPageItems.Count(p => p.GameObject.ActiveSelf);

    public void Bind()
    {
        if (listening || scrollViewController is null) return;
        listening = true;
        scrollViewController.OnPageChanged.AddListener(ChangeTab);
    }

    public virtual void Init(IReadOnlyList<DataShop> listData, bool isRestPosTab)
    {
        var items = Items;
        int count = Math.Min(listData.Count, items.Count);
        if (listData.Count > items.Count) Log.Warning($"{Name}: {listData.Count} entries but only {items.Count} item views.");
        for (int i = 0; i < items.Count; i++) items[i].GameObject.SetActive(i < count);
        for (int p = 0; p < listPageItems.Count; p++)
            listPageItems[p].GameObject.SetActive(p * ShopLayout.ItemsPerPage < count);
        if (isRestPosTab)
        {
            rectTransParent.AnchoredPosition = Vector2.Zero;
            currentIndex = 0;
            maxIndex = PageCount;
            listPosPageHats.Clear();
            foreach (var page in listPageItems.Where(p => p.GameObject.ActiveSelf)) listPosPageHats.Add(-page.AnchoredPosition.X);
        }
        for (int i = 0; i < count; i++) items[i].Init(listData[i]);
    }

    /// <summary>Back to the first page, with the page dots to match.</summary>
    public void Reset()
    {
        scrollViewController?.GoToPage(0, animate: false);
        rectTransParent.AnchoredPosition = Vector2.Zero;
        currentIndex = 0;
        shopCharacter.SetupTabBottom(0, PageCount);
    }

    public void ChangeTab(int index)
    {
        if (index == currentIndex) return;
        currentIndex = index;
        shopCharacter.SetupTabBottom(index, PageCount);
    }

    /// <summary>Turns a page forwards or backwards, as the arrow buttons do.</summary>
    public void TurnPage(int step) => scrollViewController?.GoToPage(currentIndex + step);
}

public sealed class TabContentSkin : TabEquipmentCharacter
{
    public List<ItemSkin> listItems = new();
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}

/// <summary>The monster skins: both families in one grid, each view set to its family.</summary>
public sealed class TabContentSkinFuzzle : TabEquipmentCharacter
{
    public List<ItemBrakk> listItems = new();
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}

public sealed class TabContentPet : TabEquipmentCharacter
{
    public List<ItemPet> listItems = new();
    public override IReadOnlyList<ItemSkinShop> Items => listItems;
}

public sealed class TabHat : TabEquipmentCharacter
{
    public List<ItemHat> listItemHats = new();
    public override IReadOnlyList<ItemSkinShop> Items => listItemHats;
}
