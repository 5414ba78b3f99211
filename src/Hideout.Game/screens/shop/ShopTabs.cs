using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Engine.UI;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Shop;

/// <summary>A top tab of the shop; its place among its siblings is the content tab it opens.</summary>
public sealed class TabTopShopCharacter : Behaviour
{
    public TypeTabShopCharacter type;
    public Button btnTab = null!;
    /// <summary>Index 0 the selected look, index 1 the other.</summary>
    public List<Color> listSprStateTabs = new();
    public Image imgButton = null!;
    public ShopCharacter? shopController;
    private bool bound;

    public void Bind()
    {
        if (bound) return;
        bound = true;
        btnTab.OnClick.AddListener(OnClickBtnTab);
    }

    public void Init(ShopCharacter shop) => shopController = shop;

    public void OnClickBtnTab()
    {
        if (shopController is null) return;
        shopController.ActiveContentTab(Transform.GetSiblingIndex());
        shopController.PlayClick();
    }

    public void ActiveTab() => imgButton.Color = listSprStateTabs[0];

    public void DisableTab() => imgButton.Color = listSprStateTabs[1];

    public bool IsSelected => imgButton.Color == listSprStateTabs[0];
}

/// <summary>One page dot under the grid.</summary>
public sealed class ElementTabBottom : Behaviour
{
    public Image imgIcon = null!;
    /// <summary>Index 0 the current page, index 1 another page.</summary>
    public List<Color> listSprTab = new();

    public void Setup(bool isActiveTab) => imgIcon.Color = listSprTab[isActiveTab ? 0 : 1];
}
