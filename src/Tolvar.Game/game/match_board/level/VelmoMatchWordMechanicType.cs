namespace Tolvar.Game;

/// <summary>The mechanic a word tile starts with. The numbers are what level files store.</summary>
public enum VelmoMatchWordMechanicType
{
    none = 0,
    fly = 1,
    hidden = 2,
    korka = 3,
    doors = 4,
}
