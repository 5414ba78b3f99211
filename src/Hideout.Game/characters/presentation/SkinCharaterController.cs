/*
 * Dresses a model by turning a skin or hat id into colours and extra shapes, looked up in
 * dataTextureSkin. Init chooses the ids, and the choices end in ChangeHat and ChangeSkin, which
 * can also be called directly. SkinBolvinController overrides the skin choice and ChangeSkin for
 * monsters but shares the renderer list and Paint. That list holds the built shapes first and the
 * current costume's after them, so it has to be filled before a costume or hat is added.
 */
using Hideout.Engine.Core;
using Hideout.Engine.Rendering;
using Hideout.Game.Characters.Presentation.Models;
using Hideout.Game.Characters.World;
using Hideout.Game.Data.Catalogs;
using Hideout.Game.Game;

namespace Hideout.Game.Characters.Presentation;

/// <summary>
/// Skin and hat of a hider model, a character's or a display model's: the player's equipped looks, or random ones
/// for bots. A skin repaints the suit and rebuilds the costume's extra shapes; a hat is a fresh object each time.
/// </summary>
public class SkinCharaterController : Behaviour, ISkinCharater
{
    private const float OutlineAlpha = 0.35f;

    public Character? character;
    public DataTextureSkin? dataTextureSkin;
    public ShapeRenderer? skinnedBodyMeshRenderer;
    public ShapeRenderer? skinnedHandMeshRenderer;
    public Transform? hatParentPosition;
    /// <summary>Where a costume's extra shapes are built; they are rebuilt with every skin.</summary>
    public Transform? costumeParent;
    public ShapeRenderer? meshHat;
    public Skin skin;

    private List<ShapeRenderer>? modelRenderers;
    private readonly List<ShapeRenderer> allRenderers = new();
    private GameObject? hatObject;
    private GameObject? costumeObject;

    /// <summary>
    /// Every shape of the model as built, plus the current costume's extras (so an invisible hider hides them too);
    /// hats are reached through <see cref="meshHat"/>.
    /// </summary>
    public IReadOnlyList<ShapeRenderer> AllRenderers
    {
        get
        {
            // Scanned once, while the model is still bare; a later scan could take costume or hat
            // shapes for the model's own and keep them after they are destroyed.
            if (modelRenderers is null)
            {
                modelRenderers = gameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true);
                allRenderers.AddRange(modelRenderers);
            }
            return allRenderers;
        }
    }

    /// <summary>The hat object worn now, or none.</summary>
    public GameObject? HatObject => hatObject;

    /// <summary>
    /// Index 0 counts as a hider; for anything higher the base ChangeSkin and ChangeHat return
    /// without touching the model.
    /// </summary>
    protected bool IsSeekerModel => Character.GetCharacterIndex(gameObject) > 0;

    protected override void Awake() => _ = AllRenderers;

    public void Init(bool isMine)
    {
        // Repeated here so that Init does not depend on Awake having run, and done before
        // ChangeHat adds shapes.
        _ = AllRenderers;
        // An id of -1 means bare-headed. The player gets it without a session, a bot when the
        // 0-or-1 draw gives 1.
        if (isMine) ChangeHat(Session?.GetIdEquipSkin(TypeEquipment.HAT) ?? -1);
        else if (GameRandom.Range(0, 2) == 0) ChangeHat(GameRandom.Range(0, Enum.GetValues<TypeHat>().Length));
        else ChangeHat(-1);
        if (isMine) InitMySkin();
        else InitOtherSkins();
    }

    public virtual void InitMySkin()
    {
        int id = Session?.GetIdEquipSkin(TypeEquipment.SKIN) ?? -1;
        // No session and nothing equipped both arrive as -1 and lead to a random skin, or to skin
        // 0 without a catalogue.
        if (id == -1) id = dataTextureSkin?.GetRandomTextureSkin() ?? 0;
        ChangeSkin(id);
    }

    public virtual void InitOtherSkins()
    {
        // Each call takes a skin from the dealer, so dressing the same bot twice uses up two.
        var dealer = CharacterPresentation.Current.NextBotSkin;
        ChangeSkin(dealer is not null ? dealer() : dataTextureSkin?.GetRandomTextureSkin() ?? 0);
    }

    public void ChangeSkin(TypeEquipment typeEquipment, int id)
    {
        switch (typeEquipment)
        {
            case TypeEquipment.HAT:
                ChangeHat(id);
                break;
            case TypeEquipment.PET:
                break;
            // The monster types share this call because ChangeSkin(int) is virtual: a monster's
            // controller runs its own version.
            case TypeEquipment.SKIN or TypeEquipment.Bolvin or TypeEquipment.Tamrel:
                ChangeSkin(id);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(typeEquipment), typeEquipment, "not an equipment type");
        }
    }

    public virtual void ChangeSkin(int id)
    {
        if (IsSeekerModel) return;
        if (id < 0) id = 0;
        // Recorded before the catalogue is consulted, since CopyFrom and the death pose's skin
        // check read this field rather than the colours.
        skin = (Skin)id;
        if (dataTextureSkin is null) return;
        if (id >= dataTextureSkin.textureSkins.Count)
        {
            Log.Warning($"{Name}: there is no skin {id}.");
            return;
        }
        var look = dataTextureSkin.textureSkins[id];
        var main = ModelParts.ParseColour(look.MainColour);
        var accent = ModelParts.ParseColour(look.AccentColour);
        foreach (var renderer in AllRenderers) Paint(renderer, main, accent);
        RebuildCostume(look);
    }

    public void ChangeHat(int id)
    {
        if (IsSeekerModel) return;
        // The old hat goes before the new id is checked, so a negative or too large id simply
        // takes the hat off.
        if (hatObject is not null) GameObject.Destroy(hatObject);
        hatObject = null;
        meshHat = null;
        var hats = dataTextureSkin?.Hats;
        if (id < 0 || hatParentPosition is null || hats is null || id >= hats.Count) return;
        hatObject = HatModels.Build(hats[id], hatParentPosition);
        meshHat = hatObject.GetComponentInChildren<ShapeRenderer>(includeInactive: true);
    }

    public void CopyFrom(ISkinCharater other)
    {
        // Only the skin id is passed on; the hat stays as it is.
        if (other is SkinCharaterController controller) ChangeSkin((int)controller.skin);
    }

    public void UseOutlineMaterialsOf(ISkinCharater other)
    {
        // The other model's outline list wins over this one's, and only its first entry is used.
        // The next skin change paints over the result.
        var outlines = (other as SkinCharaterController)?.dataTextureSkin?.bodyOutlineMaterials ?? dataTextureSkin?.bodyOutlineMaterials;
        if (outlines is not { Count: > 0 }) return;
        var color = ModelParts.ParseColour(outlines[0].Colour).WithAlpha(OutlineAlpha);
        foreach (var renderer in AllRenderers) renderer.Color = color;
    }

    protected static IGameSession? Session => CharacterWorld.Current.Session;

    /// <summary>Parts that keep their own colour get it back, which also undoes an outline look.</summary>
    protected static void Paint(ShapeRenderer renderer, Color main, Color accent)
    {
        var paint = renderer.GetComponent<SkinPaint>();
        if (paint is null) return;
        renderer.Color = paint.Channel switch
        {
            SkinChannel.Main => main,
            SkinChannel.Accent => accent,
            _ => paint.BaseColor,
        };
    }

    private void RebuildCostume(SkinLook look)
    {
        if (costumeParent is null) return;
        if (costumeObject is not null) GameObject.Destroy(costumeObject);
        costumeObject = new GameObject("Costume_" + look.Name, costumeParent);
        CostumeFeatures.Build(costumeObject.transform, look);
        // Starts again from the built shapes so that destroyed ones drop out: with 6 built shapes,
        // a costume of 2 and then one of 3 give 8 and then 9 entries. ChangeSkin has already read
        // AllRenderers, so modelRenderers is set.
        allRenderers.Clear();
        allRenderers.AddRange(modelRenderers!);
        allRenderers.AddRange(costumeObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true));
    }
}
