using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The pet's rewards. The pet produces one every <see cref="BackendOptions.PetRewardSeconds"/> of the server clock after
/// the latest of the account's creation, the last reward's appearance and the last claim, while fewer than three wait;
/// each is claimed once, by its id, and pays what the server drew for it, whatever type the game names.
/// </summary>
internal sealed class PetRules(ServerContext context) : IRuleSet
{
    public const string Source = "home_pet";

    /// <summary>The rewards that wait at most.</summary>
    public const int Slots = 3;

    /// <summary>The reward types of the claim's reply: coins 1, energy 2.</summary>
    public const int CoinType = 1, EnergyType = 2;

    public void Register(RuleTable table) => table.On<string?, string?>("claimPetRewards", (_, rewardId) => Claim(rewardId));

    /// <summary>The rewards on show now, after the pet has produced those due on the server clock.</summary>
    public static JsonArray OnShow(ServerContext context, AccountTransaction session)
    {
        Produce(context, session);
        return new JsonArray(session.OpenPetRewards().Select(r => (JsonNode?)new JsonObject
        {
            ["reward_id"] = r.RewardId,
            ["type"] = r.Kind,
            ["value"] = r.Value,
        }).ToArray());
    }

    static void Produce(ServerContext context, AccountTransaction session)
    {
        long interval = Math.Max(1, context.Options.PetRewardSeconds);
        long since = session.LastPetRewardTime() ?? EnergyMeter.UnixSeconds(session.Account.Created);
        int open = session.OpenPetRewards().Count;
        long id = session.LastPetRewardId();
        for (long at = since + interval; open < Slots && at <= context.Now; at += interval, open++)
        {
            PetReward reward = PetReward.Draw(++id);
            session.AddPetReward(reward.Id, reward.Kind, reward.Value, at);
        }
    }

    public ServerReply Claim(string? rewardId) => context.Transact(session =>
    {
        Produce(context, session);
        if (PetReward.NumberOf(rewardId) is not { } id || session.OpenPetRewards().FirstOrDefault(r => r.Id == id) is not { Kind: not null } reward)
            return Envelope.Refused(ReplyCodes.NoQualification, "奖励不存在或已领取");
        session.ClaimPetReward(id, context.Now);
        Account account = session.Account;
        string eventId = "";
        if (reward.Kind == PetReward.Energy) account.Hp += reward.Value;
        else
        {
            session.Pay(Source, reward.Value);
            eventId = "pet" + Guid.NewGuid().ToString("N");
            session.IssueEvent(eventId, Source, reward.Value);
        }
        return Envelope.Ok(new JsonObject
        {
            ["coin"] = account.Coins,
            ["hp"] = account.Hp,
            ["event_id"] = eventId,
            ["reward_id"] = reward.RewardId,
            ["reward_type"] = reward.Kind == PetReward.Energy ? EnergyType : CoinType,
            ["reward_value"] = reward.Value,
        });
    });
}
