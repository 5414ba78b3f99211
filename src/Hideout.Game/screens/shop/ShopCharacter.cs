using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Characters;
using Hideout.Game.Characters.Presentation;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Screens.Shop;

/// <summary>
/// The character shop: top tabs over paged grids of hider skins, monster skins, pets and hats, a preview of the
/// hider (and of the monsters and the pet) on a stage in front of the camera, and the player's name. It is made
/// afresh each time it opens and destroyed when it closes.
/// </summary>
public sealed class ShopCharacter : UICanvas
{
    public const float PetActionFirstDelay = 10f;
    public const float PetActionInterval = 5f;

    /// <summary>0 hider skins, 1 monster skins, 2 pets, 3 hats.</summary>
    public List<TabEquipmentCharacter> listContents = new();
    public List<TabTopShopCharacter> listTabsTop = new();
    public DataShopSkin? dataShopSkin;
    public SkinCharaterController? skinCharaterController;
    /// <summary>Index 0 the Bolvin family, index 1 the Tamrel family.</summary>
    public SkinCharaterController[] brakkSkinsControllers = [];
    public Transform transPets = null!;
    public Dictionary<int, PetController> dictObjPets = new();
    public PetController? currentPet;
    public List<ElementTabBottom> listObjTabBottom = new();
    public GameObject objNotEnoughtGold = null!;
    public InputField inputFieldChangeName = null!;
    public GameObject? petShadow;
    /// <summary>The stage the previews stand on; it lives and goes with the shop.</summary>
    public ShopPreviewStage? stage;
    public Text? txtGold;
    private bool bound;
    private PlayerDataManager? listenedData;

    public SkinCharaterController? SkinCharaterController => skinCharaterController;
    public PlayerDataManager? Data => Controller?.Data;
    public Profile? Profile => Controller?.Game?.Profile;
    public DataTexture? DataTexture => Data?.DataTexture;

    /// <summary>Items with no unlock method belong to everyone from the start.</summary>
    public bool IsOwned(TypeEquipment type, DataShop item) => item.IsFree || (Data?.GetUnlockSkin(type, item.idSkin) ?? false);

    public void PlayClick() => Sounds.PlaySoundButton();

    /// <summary>Wires the name field once; the template calls it as it builds the shop.</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        inputFieldChangeName.OnEndEdit.AddListener(_ => ValueChangeCheckName());
        petShadow = transPets.ChildCount > 0 ? transPets.GetChild(0).GameObject : null;
    }

    protected override void OnEnable()
    {
        stage?.GameObject.SetActive(true);
        ListenToWallet();
    }

    /// <summary>The coin counter follows the wallet while the shop is up.</summary>
    private void ListenToWallet()
    {
        if (Data is not { } data || listenedData is not null) return;
        listenedData = data;
        data.actionUITop += OnWalletChanged;
    }

    protected override void OnDisable()
    {
        HideLobbyBehind(false);
        if (stage.IsAlive()) stage!.GameObject.SetActive(false);
        if (listenedData is not null) listenedData.actionUITop -= OnWalletChanged;
        listenedData = null;
    }

    protected override void OnDestroy()
    {
        if (stage.IsAlive()) GameObject.Destroy(stage!.GameObject);
    }

    public override void Show(bool _isShown, bool isHideMain)
    {
        bool wasShown = isShow;
        base.Show(_isShown, isHideMain);
        if (isShow)
        {
            Init();
            return;
        }
        // A second close of a shop already on its way out must not close whatever opened since.
        if (!wasShown) return;
        // The player in the level puts on what is equipped now, not what was last previewed.
        Controller.Game?.LevelOrNull?.Player?.Renew(true);
        Controller.CloseShopCharacter();
    }

    public override void OnBackPressed()
    {
        Show(false, true);
        PlayClick();
    }

    public void Init()
    {
        Bind();
        ListenToWallet();
        HideLobbyBehind(true);
        petShadow = transPets.ChildCount > 0 ? transPets.GetChild(0).GameObject : null;
        dataShopSkin ??= Data?.DataShopSkin;
        if (dataShopSkin is not null)
        {
            listContents[0].Init(dataShopSkin.listDataShopSkins, true);
            listContents[1].Init(dataShopSkin.listDataShopFuzzle, true);
            listContents[2].Init(dataShopSkin.listDataShopPets, true);
            listContents[3].Init(dataShopSkin.listDataShopHats, true);
        }
        foreach (var tab in listTabsTop) tab.Init(this);
        ActiveContentTab(0);
        skinCharaterController?.Init(true);
        InitPet();
        inputFieldChangeName.SetTextWithoutNotify(Data?.GetStringName() ?? "");
        OnWalletChanged(TypeItem.Coin);
    }

    public void ActiveContentTab(int idTab)
    {
        skinCharaterController?.GameObject.SetActive(true);
        foreach (var content in listContents) content.GameObject.SetActive(false);
        foreach (var tab in listTabsTop) tab.DisableTab();
        if (idTab < 0 || idTab >= listContents.Count) return;
        var chosen = listContents[idTab];
        chosen.GameObject.SetActive(true);
        chosen.Reset();
        listTabsTop[idTab].ActiveTab();
        objNotEnoughtGold.SetActive(false);
    }

    public void ReloadLayoutShopSkin() => Reload(0, dataShopSkin?.listDataShopSkins);
    public void ReloadLayoutShopSkill() => Reload(1, dataShopSkin?.listDataShopFuzzle);
    public void ReloadLayoutShopPet() => Reload(2, dataShopSkin?.listDataShopPets);
    public void ReloadLayoutShopHat() => Reload(3, dataShopSkin?.listDataShopHats);

    private void Reload(int tab, IReadOnlyList<DataShop>? list)
    {
        if (list is not null) listContents[tab].Init(list, false);
    }

    /// <summary>The equipped pet on the stage, or no pet and no shadow.</summary>
    public void InitPet()
    {
        int id = Data?.GetIdEquipSkin(TypeEquipment.PET) ?? -1;
        foreach (var pet in dictObjPets.Values) pet.GameObject.SetActive(false);
        if (id == -1)
        {
            petShadow?.SetActive(false);
            currentPet = null;
            return;
        }
        petShadow?.SetActive(true);
        if (!dictObjPets.TryGetValue(id, out var preview))
        {
            preview = LoadPet(id);
            if (preview is null) return;
            dictObjPets[id] = preview;
        }
        preview.GameObject.SetActive(true);
        currentPet = preview;
        MakePetDoActionRepeating();
    }

    public void ChangePet(int id)
    {
        petShadow?.SetActive(true);
        foreach (var pet in dictObjPets.Values) pet.GameObject.SetActive(false);
        if (!dictObjPets.TryGetValue(id, out var preview))
        {
            preview = LoadPet(id);
            if (preview is not null) dictObjPets[id] = preview;
        }
        if (preview is not null)
        {
            preview.GameObject.SetActive(true);
            currentPet = preview;
        }
        MakePetDoActionRepeating();
    }

    private PetController? LoadPet(int id)
    {
        if (!Enum.IsDefined((TypePet)id))
        {
            Log.Warning($"There is no pet {id}.");
            return null;
        }
        var template = Resources.Load(Character.PetResourcePrefix + ((TypePet)id).ToString());
        if (template is null)
        {
            Log.Warning($"No pet template for {(TypePet)id}.");
            return null;
        }
        var pet = template.Instantiate(transPets).GetComponent<PetController>();
        if (pet is null) return null;
        pet.Id = id;
        pet.Transform.LocalPosition = Vector3.Zero;
        pet.Transform.LocalRotation = Quaternion.Identity;
        return pet;
    }

    public void MakePetDoActionRepeating()
    {
        CancelInvoke();
        Runtime.Current.Timers.Every(PetActionInterval, MakePetDoAction, owner: this, firstDelay: PetActionFirstDelay);
    }

    public void MakePetDoAction() =>
        currentPet?.animator?.SetTrigger(CharacterAnimatorHashedKey.ToAnimatorHashedKey(CharacterAction.Action));

    /// <summary>Leaves only monster preview <paramref name="id"/> standing and returns it.</summary>
    public SkinCharaterController? GetBrakkSkinController(int id)
    {
        for (int i = 0; i < brakkSkinsControllers.Length; i++)
            if (i != id) brakkSkinsControllers[i].GameObject.SetActive(false);
        return id >= 0 && id < brakkSkinsControllers.Length ? brakkSkinsControllers[id] : null;
    }

    public void SetupTabBottom(int currentTab, int countTab)
    {
        foreach (var dot in listObjTabBottom) dot.GameObject.SetActive(false);
        for (int i = 0; i < Math.Min(countTab, listObjTabBottom.Count); i++)
        {
            listObjTabBottom[i].GameObject.SetActive(true);
            listObjTabBottom[i].Setup(false);
        }
        if (currentTab >= 0 && currentTab < listObjTabBottom.Count) listObjTabBottom[currentTab].Setup(true);
    }

    public void ActiveNotiNotEnoughtGold(Transform trans)
    {
        objNotEnoughtGold.Transform.SetParent(trans, false);
        if (objNotEnoughtGold.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.Zero;
        objNotEnoughtGold.Transform.LocalPosition = Vector3.Zero;
        objNotEnoughtGold.Transform.SetAsLastSibling();
        objNotEnoughtGold.SetActive(false);
        objNotEnoughtGold.SetActive(true);
    }

    public void DisableNotiNotEnoughtGold() => objNotEnoughtGold.SetActive(false);

    /// <summary>An emptied name field gets the stored name back; the name is never stored empty.</summary>
    public void ValueChangeCheckName()
    {
        var data = Data;
        if (data is null) return;
        if (string.IsNullOrWhiteSpace(inputFieldChangeName.Text)) inputFieldChangeName.SetTextWithoutNotify(data.GetStringName());
        data.SetName(inputFieldChangeName.Text.Trim());
    }

    /// <summary>The lobby's buttons would show through the preview window; the lobby is not drawn while the shop is up.</summary>
    private void HideLobbyBehind(bool hide)
    {
        if (Controller?.UiMainLobby?.GetComponent<Canvas>() is { } lobby) lobby.Enabled = !hide;
    }

    private void OnWalletChanged(TypeItem item)
    {
        if (item == TypeItem.Coin && txtGold is not null)
            txtGold.Value = (Profile?.GetGold() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
