namespace Tamberlyn.UI;

/// <summary>The way a recycling list runs: the first two are vertical lists, the last two horizontal ones.</summary>
public enum ScrollType
{
    BottomToTop = 0,
    TopToBottom = 1,
    LeftToRight = 2,
    RightToLeft = 3,
}
