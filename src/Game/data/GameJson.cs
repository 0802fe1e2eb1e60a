using System.Text.Json.Serialization;

namespace IdiomPuzzle.Game;

/// <summary>
/// The serializer's metadata, made when the game is built, of the records the start reads: the host's first replies
/// (profile, wallet, game status and the home activities), its configuration record, and the question and card banks.
/// Added to the mapper (<see cref="Engine.Json.JsonMapper.AddMetadata"/>) before the start reads any of them, so the
/// start neither reflects over nor emits code for them; records read later are reflected over when first read.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ServerDataItems.ResUserInfo))]
[JsonSerializable(typeof(ServerDataItems.ResWallect))]
[JsonSerializable(typeof(ServerDataItems.ResGameStatus))]
[JsonSerializable(typeof(ServerDataItems.RsActivity))]
[JsonSerializable(typeof(ServerDataItems.RsWalletConfig))]
[JsonSerializable(typeof(ServerDataItems.RsStoryStatus))]
[JsonSerializable(typeof(ServerDataItems.RsKoiStatus))]
[JsonSerializable(typeof(ServerDataItems.RsKoiProcess))]
[JsonSerializable(typeof(ServerDataItems.RsKickRewardList))]
[JsonSerializable(typeof(ServerDataItems.RsInvite))]
[JsonSerializable(typeof(QuarnConfigData))]
[JsonSerializable(typeof(CommonDataItems.WordDictionary))]
[JsonSerializable(typeof(Question))]
[JsonSerializable(typeof(GQuestion))]
[JsonSerializable(typeof(JQuestion))]
[JsonSerializable(typeof(PoetryQuestion))]
[JsonSerializable(typeof(ResGetCardsInfos))]
[JsonSerializable(typeof(List<JudgeCardData>))]
[JsonSerializable(typeof(List<JudgeCardGroup>))]
public sealed partial class GameJson : JsonSerializerContext;
