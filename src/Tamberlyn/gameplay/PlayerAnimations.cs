namespace Tamberlyn.Gameplay;

/// <summary>Values of the cat's animation switch "Ani" that the run sets.</summary>
public static class PlayerAnimations
{
    public const int Idle = 0;
    public const int Run = 1;
    public const int Death = 2;
    public const int StrikeA = 4;
    public const int StrikeB = 5;
    public const int FeverStrike = 10;
}
