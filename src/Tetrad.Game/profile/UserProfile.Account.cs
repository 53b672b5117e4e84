using Tetrad.Game.Configuration;

namespace Tetrad.Game.Profile;

/// <summary>The profile as the options and the notes below it see it.</summary>
public sealed partial class UserProfile : IPlayerAccount
{
    string IPlayerAccount.Name => username;

    Teams IPlayerAccount.Team => team;

    double IPlayerAccount.Money
    {
        get => money;
        set => money = value;
    }

    IReadOnlyList<int> IPlayerAccount.TeamValues => valuesOfTeams;

    void IPlayerAccount.Save() => OpenSave(true);
}
