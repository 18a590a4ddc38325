/// <summary>Whether a tap may wake a sleeper.</summary>
public enum PlayerAwakenType
{
    unlimited = 1,
    cannotAwaken = 2,
    consumeGold = 3,
}
