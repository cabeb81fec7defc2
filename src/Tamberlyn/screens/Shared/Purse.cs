using Tamberlyn.Save;
using Tamberlyn.UI;

namespace Tamberlyn.Screens;

/// <summary>Paying a price in gold or diamonds: a shortage opens the shortage prompt for that currency instead.</summary>
public static class Purse
{
    /// <summary>Takes <paramref name="price"/> in gold (or diamonds) when there is enough; false, and the prompt, when not.</summary>
    public static bool TryPay(bool gold, int price)
    {
        var save = UserDataManager.Instance;
        if ((gold ? save.TotalGold : save.TotalDiamond) < price)
        {
            Tips.ShowLack(gold);
            return false;
        }

        if (gold)
        {
            save.UpdateGold(-price);
        }
        else
        {
            save.UpdateDiamond(-price);
        }

        return true;
    }
}
