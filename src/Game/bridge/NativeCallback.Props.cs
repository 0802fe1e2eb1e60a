/*
 * Passes the replies of the two upgrade requests and the pet reward claim to their request
 * objects. The reward upgrade and the pet claim tell their request object about refusals and
 * failed requests alike, while the older upgrade reports only success.
 */
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the home items' two upgrade requests and of a pet reward's claim. An old upgrade refused by its code is dropped.
public partial class NativeCallback
{
    static DUpGradeRequest UpgradeRequest => DataRequestMgr.GetRequestModel<DUpGradeRequest>();

    public void UpgradePropSuccess(string? body) => Typed<ResUpgradeProp>(RequestPath.UpgradeProp, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, UpgradeRequest.ReqAllUpGradeSuccess), null));

    public void UpgradePropFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void UpgradeRewardSuccess(string? body) => Typed<RsUpgradeReward>(RequestPath.UpgradeReward, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UpgradeRequest.ReqRewardUpgradeSuccess), UpgradeRequest.ReqRewardUpgradeFailure));

    public void UpgradeRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, UpgradeRequest.ReqRewardUpgradeFailure);

    static DPetAwardRequest PetAwardRequest => DataRequestMgr.GetRequestModel<DPetAwardRequest>();

    public void ClaimPetRewardsSuccess(string? body)
    {
        // Stays false unless the callback ran with code 0 and data present. A reply that does not
        // decode, a refused code and missing data therefore all reach GetPetAwardFailed below,
        // exactly once. This relies on Typed running the callback before it returns.
        bool handled = false;
        Typed<ResGetPetReward>(RequestPath.ClaimPetRewards, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        {
            if (r.code != 0 || r.data == null) return;
            handled = true;
            PetAwardRequest.GetPetAwardRequest(r.data);
        });
        if (!handled) PetAwardRequest.GetPetAwardFailed();
    }

    public void ClaimPetRewardsFailure(string? text) => Failure(MaskRule.HiddenFirst, PetAwardRequest.GetPetAwardFailed);
}
