namespace Tetrad.Game.Rules;

// Member values are stored, compared as numbers and used as table indices: never renumber them.

public enum CardType
{
    Ölüm = 0,
    Doğum = 1,
    Neşe = 2,
    Bilgelik = 3,
    Hayat = 4,
    Filozof = 5,
    nul = 6,
}

/// <summary>Complement class: decides which cards stack together and how they combine.</summary>
public enum CardType2
{
    Tamamlayan = 0,
    Zayıflatan = 1,
    nul = 2,
}

public enum CardColor
{
    Siyah = 0,
    Beyaz = 1,
    Gri = 2,
    nul = 3,
}

/// <summary>The weakness of a side, and the weakness kind of a value.</summary>
public enum WeaknessType
{
    Filozof = 0,
    Hayat = 1,
    nul = 2,
}

/// <summary>P1 is players[0] (the computer against a person), P2 is players[1] (the local person).</summary>
public enum Players
{
    nul = 0,
    P1 = 1,
    P2 = 2,
}
