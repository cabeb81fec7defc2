using Tamberlyn.Config;
using Tamberlyn.Content;
using Tamberlyn.Core;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Gameplay;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>
/// One card of a cat or weapon list: the picture, the bonuses, and marks for selected, equipped and locked. A click
/// hands the item's id to the list, which decides what it means.
/// </summary>
public abstract class ItemCard
{
    private const string MainAtlas = "Main";
    private const string ShopAtlas = "Shop";

    private readonly IntCallBack clickCallBack;
    private readonly Image? iconImage;
    private readonly Image? stateImage;
    private readonly Image? selectImage;

    protected ItemCard(Node itemObj, int id, string atlas, string icon, string buttonName, IntCallBack clickCallBack)
    {
        this.itemObj = itemObj;
        this.clickCallBack = clickCallBack;
        ID = id;
        Container = itemObj.GetComponent<PanelContainer>();
        Container?.PackDic();
        iconImage = Container?.Get<Image>("Icon");
        stateImage = Container?.Get<Image>("State");
        selectImage = Container?.Get<Image>("SelectTrans");
        if (iconImage is not null)
        {
            iconImage.Sprite = AtlasManager.Instance.LoadSprite(atlas, icon);
            iconImage.SetNativeSize();
        }

        Container?.Get<Button>(buttonName)?.OnClick.AddListener(OnHandleItemBtn);
    }

    public int ID { get; }

    public Node itemObj { get; }

    protected PanelContainer? Container { get; }

    /// <summary>The id the save record has equipped, of this card's kind.</summary>
    protected abstract int EquippedID { get; }

    /// <summary>Whether the player owns this card's item.</summary>
    protected abstract bool IsOwned { get; }

    /// <summary>Marks the card of <paramref name="selectId"/> selected in a whole list, the others not.</summary>
    public static void RefrehItems(IEnumerable<ItemCard> cards, int selectId)
    {
        foreach (var card in cards)
        {
            card.RefrehItem(selectId);
        }
    }

    /// <summary>Puts the sprite of a bonus kind on an image: gold, diamonds, or score for any other kind.</summary>
    public static void SetPropertyImage(int property, Image? image)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = AtlasManager.Instance.LoadSprite(MainAtlas, property switch
        {
            1 => "M_ImaCoin_001a",
            2 => "M_ImaDiamond_001a",
            _ => "S_ImaScore_001a",
        });
    }

    /// <summary>Redraws the selection frame and the equipped or locked mark.</summary>
    public void RefrehItem(int selectId)
    {
        if (selectImage is not null)
        {
            selectImage.Enabled = selectId == ID;
        }

        if (stateImage is null)
        {
            return;
        }

        if (ID == EquippedID)
        {
            stateImage.Enabled = true;
            stateImage.Sprite = AtlasManager.Instance.LoadSprite(ShopAtlas, "S_ImaRight_001a");
        }
        else
        {
            stateImage.Enabled = !IsOwned;
            stateImage.Sprite = AtlasManager.Instance.LoadSprite(ShopAtlas, "S_ImaLock_001a");
        }
    }

    public void OnHandleItemBtn()
    {
        AudioManager.Instance.PlayAudio("btn", -1);
        clickCallBack(ID);
    }

    /// <summary>
    /// Shows one bonus: its kind's sprite and its text, which names the kind before the percentage (an icon and
    /// "+5%" alone did not say of what); a code that is no bonus shows nothing rather than a "+0%".
    /// </summary>
    protected void ShowBonus(string imageName, string textName, int quality, string percentage)
    {
        var image = Container?.Get<Image>(imageName);
        var label = Container?.Get<Text>(textName);
        var kind = BonusName(quality);
        image?.Node.SetShown(kind.Length > 0);
        label?.Node.SetShown(kind.Length > 0);
        SetPropertyImage(quality, image);
        if (label is not null)
        {
            label.Content = kind + " " + percentage;
        }
    }

    /// <summary>What a bonus code adds to, as the cards name it; nothing for a code that is no bonus.</summary>
    public static string BonusName(int quality) => quality switch
    {
        BonusType.Gold => "金币",
        BonusType.Diamond => "钻石",
        BonusType.Score => "分数",
        _ => string.Empty,
    };
}
