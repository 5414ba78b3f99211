using System.Globalization;
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Engine.UI;
using Hideout.Game.Data;
using Hideout.Game.Data.Catalogs;

namespace Hideout.Game.Screens.Wheel;

/// <summary>One milestone under the wheel: the item handed out once the total of spins reaches its threshold.</summary>
public sealed class ItemFreeReward : Behaviour
{
    public Image icon = null!;
    public Text txtNumberSpin = null!;
    public Image imgBg = null!;
    /// <summary>Index 0 done, index 1 pending.</summary>
    public List<string> listSprBg = new();
    public float WidthBar = 594f;
    /// <summary>The tick drawn over a milestone already handed out.</summary>
    public GameObject? objDone;

    public bool IsDone { get; private set; }

    public void Init(RewardEndGame milestone, PlayerDataManager data, LuckyWheel wheel)
    {
        txtNumberSpin.Value = milestone.NumberWin.ToString(CultureInfo.InvariantCulture);
        bool owned = data.GetUnlockSkin(milestone.Type, milestone.Id);
        if (!owned && data.GetNumberWatchVideoSpin() >= milestone.NumberWin)
        {
            wheel.HandOutMilestone(milestone);
            owned = true;
        }
        IsDone = owned;
        if (listSprBg.Count > 1) imgBg.Sprite = listSprBg[IsDone ? 0 : 1];
        icon.Sprite = data.DataTexture?.GetIcon(milestone.Type, milestone.Id);
        icon.GameObject.SetActive(!IsDone);
        objDone?.SetActive(IsDone);
        GetComponent<RectTransform>()!.AnchoredPosition =
            new Vector2(WidthBar * milestone.NumberWin / DataLuckyWheel.MilestoneBarSpins, 10f);
    }
}
