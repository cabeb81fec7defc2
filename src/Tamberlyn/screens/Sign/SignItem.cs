using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Save;

namespace Tamberlyn.Screens;

/// <summary>One day of the sign-in calendar: today's highlight, or a veil with a done or a lock mark.</summary>
public sealed class SignItem
{
    private readonly Image? maskImage;
    private readonly Image? selectImage;
    private readonly Image? doneImage;
    private readonly Image? lockImage;
    private readonly IntCallBack clickCallBack;

    public SignItem(RectTransform itemTrans, int index, IntCallBack clickCallBack)
    {
        this.itemTrans = itemTrans;
        this.clickCallBack = clickCallBack;
        ItemID = index;
        var node = itemTrans.Node;
        maskImage = node.Find("Mask")?.GetComponent<Image>();
        selectImage = node.Find("SelectImage")?.GetComponent<Image>();
        doneImage = node.Find("Mask/Done")?.GetComponent<Image>();
        lockImage = node.Find("Mask/Lock")?.GetComponent<Image>();
        itemBtn = node.GetComponent<Button>();
        itemBtn?.OnClick.AddListener(OnHandleItemBtn);
        RefreshItem();
    }

    /// <summary>The day index, 0 for the first day.</summary>
    public int ItemID { get; }

    public RectTransform itemTrans { get; }

    public Button? itemBtn { get; }

    /// <summary>Today's claim is due while the calendar still has a day to give.</summary>
    public static bool IsDue(int days) => UserDataManager.Instance.SignDayState && UserDataManager.Instance.SignDay < days;

    public void RefreshItem()
    {
        var d = UserDataManager.Instance.SignDay;
        var highlighted = UserDataManager.Instance.SignDayState ? d : d - 1;
        SetEnabled(selectImage, ItemID == highlighted);
        SetEnabled(maskImage, ItemID != highlighted);
        SetEnabled(doneImage, ItemID < d);
        // The day that can be claimed now is open: only the days after it are locked.
        SetEnabled(lockImage, ItemID >= d && ItemID != highlighted);
    }

    /// <summary>
    /// A slot whose view lacks one of the images skips it and still draws the others.
    /// </summary>
    private static void SetEnabled(Image? image, bool enabled)
    {
        if (image is not null)
        {
            image.Enabled = enabled;
        }
    }

    private void OnHandleItemBtn()
    {
        ClickBinding.PlayClick();
        clickCallBack(ItemID);
    }
}
