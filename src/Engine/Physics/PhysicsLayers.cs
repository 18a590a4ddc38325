namespace CatDefence.Engine;

/// <summary>
/// The game's object layers and which of them meet in the trigger step. The pairs follow the game's
/// trigger handlers: monsters meet candy stations, trucks, bullets, stage mechanisms and plain objects
/// (mines); trucks meet candy stations and bullets; bullets meet breakable blocks and plain objects
/// (drop items); mechanism colliders meet stage mechanisms. Touch and tower colliders are for the
/// pointer only. Pairs with other layers meet.
/// </summary>
public static class PhysicsLayers
{
    public const int StageMechanism = 8;
    public const int CanBreak = 9;
    public const int CandyMechanism = 10;

    // Layer 11 is left free: the camera that draws the letterbox bars owns it.
    public const int Monster = 12;
    public const int PlayerTouch = 13;
    public const int Bullet = 14;
    public const int Cat = 15;
    public const int Tower = 16;
    public const int MechanismCol = 17;

    public const string StageMechanismName = "StageMechanism";
    public const string CanBreakName = "CanBreak";
    public const string CandyMechanismName = "CandyMechanism";
    public const string MonsterName = "Monster";
    public const string PlayerTouchName = "PlayerTouch";
    public const string BulletName = "Bullet";
    public const string CatName = "Cat";
    public const string TowerName = "Tower";
    public const string MechanismColName = "MechanismCol";

    internal static readonly (int Layer, string Name)[] Named =
    {
        (StageMechanism, StageMechanismName), (CanBreak, CanBreakName), (CandyMechanism, CandyMechanismName),
        (Monster, MonsterName), (PlayerTouch, PlayerTouchName), (Bullet, BulletName), (Cat, CatName),
        (Tower, TowerName), (MechanismCol, MechanismColName),
    };

    private static readonly (int, int)[] Meeting =
    {
        (Monster, CandyMechanism), (Monster, Cat), (Monster, Bullet), (Monster, StageMechanism), (Monster, Layers.Default),
        (Cat, CandyMechanism), (Cat, Bullet), (Bullet, CanBreak), (Bullet, Layers.Default), (MechanismCol, StageMechanism),
        (Layers.Default, Layers.Default),
    };

    /// <summary>Sets the default matrix among the game's layers.</summary>
    public static void ApplyMatrix()
    {
        var game = new List<int> { Layers.Default };
        game.AddRange(Named.Select(n => n.Layer));
        foreach (int a in game)
        {
            foreach (int b in game)
            {
                Physics.IgnoreLayerCollision(a, b, true);
            }
        }

        foreach ((int a, int b) in Meeting)
        {
            Physics.IgnoreLayerCollision(a, b, false);
        }
    }
}
