using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The agents, and their wallet accounts that a user can send money to.</summary>
sealed class AgentAccounts(IReadOnlyList<DiamondGatewayResponse> agents)
{
    /// <summary>Every agent's accounts, in the backend's order.</summary>
    public IReadOnlyList<GatewayDatum> Accounts { get; } = [.. agents.SelectMany(AccountsOf)];

    /// <summary>One for each of <see cref="Accounts"/>, such as "bKash: Personal (Karim)".</summary>
    public IReadOnlyList<string> Descriptions { get; } =
    [
        .. from agent in agents
           from account in AccountsOf(agent)
           select $"{account.gateway?.payment_name}: {account.type} ({agent.agent_name})",
    ];

    /// <summary>Downloads them behind the loading panel. Null when no list of agents came.</summary>
    public static async Task<AgentAccounts?> Load(HomeUI home, decimal? price = null)
    {
        (string, object?)[] query = price is { } taka ? [("price", Money.Plain(taka))] : [];
        var reply = await home.Load(
            Backend.ForMoney.GetArray<DiamondGatewayResponses>(Settings.API_GET_DIAMOND_GATEWAY, query));
        return reply?.data is { } agents ? new AgentAccounts(agents) : null;
    }

    /// <summary>The first fitting account of the last agent who has one.</summary>
    public GatewayDatum? Pick(Func<GatewayDatum, bool> fits) =>
        agents.Reverse().SelectMany(AccountsOf).FirstOrDefault(fits);

    static IEnumerable<GatewayDatum> AccountsOf(DiamondGatewayResponse agent) => agent.gateway_data ?? [];
}
