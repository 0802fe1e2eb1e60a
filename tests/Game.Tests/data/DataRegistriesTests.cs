/*
 * Pins down the rules of the two registries, DataManager for models and DataRequestMgr for
 * requests: one object per class, built on first fetch. The nested classes each provoke one
 * situation, such as a fetch from inside a constructor, a constructor that throws, or two classes
 * sharing a simple name. Static counters and flags on them record what happened during
 * construction.
 */
namespace IdiomPuzzle.Game.Tests;

// The registries live for the whole test run, so every case uses model and request classes of its own.
public sealed class DataRegistriesTests
{
    public class CountedModel : DataModelBase
    {
        public static int Built;

        public CountedModel() => Built++;
    }

    public class PlayerLikeModel : DataModelBase
    {
        /// <summary>
        /// This runs while the model is still being built, so one registry is entered from inside a
        /// build of the other.
        /// </summary>
        public readonly PlayerLikeRequest Request = DataRequestMgr.GetRequestModel<PlayerLikeRequest>();
    }

    public class PlayerLikeRequest : DataRequest
    {
        public static int Built;

        public PlayerLikeRequest() => Built++;
    }

    /// <summary>A request class on the marker interface alone, as a few features have.</summary>
    public class MarkerOnlyRequest : IDataRequestBase
    {
    }

    public class SelfAskingModel : DataModelBase
    {
        /// <summary>
        /// Without a check for a build in progress, this would recurse until the stack overflows.
        /// </summary>
        public SelfAskingModel() => DataManager.GetModel<SelfAskingModel>();
    }

    public class FailingOnceModel : DataModelBase
    {
        public static bool Failed;

        public FailingOnceModel()
        {
            if (Failed) return;
            // Set before the throw, so the second construction returns normally.
            Failed = true;
            throw new FormatException("first build fails");
        }
    }

    /// <summary>
    /// Both nested classes are named Twin, so a registry keyed by the simple name would mix them
    /// up.
    /// </summary>
    public static class FirstFeature
    {
        public class Twin : DataModelBase;
    }

    public static class SecondFeature
    {
        public class Twin : DataModelBase;
    }

    [Fact]
    public void A_model_is_built_once_and_handed_out_every_time()
    {
        CountedModel first = DataManager.GetModel<CountedModel>();
        CountedModel second = DataManager.GetInstance().GetDataModel<CountedModel>();

        Assert.Same(first, second);
        Assert.Equal(1, CountedModel.Built);
    }

    [Fact]
    public void A_request_fetched_by_a_model_constructor_is_the_one_handed_out_later()
    {
        PlayerLikeModel model = DataManager.GetModel<PlayerLikeModel>();

        Assert.Same(model.Request, DataRequestMgr.GetRequestModel<PlayerLikeRequest>());
        Assert.Same(model.Request, DataRequestMgr.GetInstance().GetDataModel<PlayerLikeRequest>());
        Assert.Equal(1, PlayerLikeRequest.Built);
    }

    /// <summary>
    /// The class implements only IDataRequestBase, so requiring the DataRequest base class for
    /// fetching would break it.
    /// </summary>
    [Fact]
    public void A_request_class_on_the_marker_alone_is_fetched_like_the_others()
    {
        Assert.Same(DataRequestMgr.GetRequestModel<MarkerOnlyRequest>(), DataRequestMgr.GetRequestModel<MarkerOnlyRequest>());
    }

    [Fact]
    public void Classes_of_the_same_name_in_different_scopes_are_kept_apart()
    {
        DataModelBase first = DataManager.GetModel<FirstFeature.Twin>();
        DataModelBase second = DataManager.GetModel<SecondFeature.Twin>();

        Assert.NotSame(first, second);
        Assert.IsType<SecondFeature.Twin>(second);
    }

    [Fact]
    public void A_constructor_asking_for_its_own_class_fails_loudly()
    {
        Assert.Throws<InvalidOperationException>(() => DataManager.GetModel<SelfAskingModel>());
    }

    [Fact]
    public void A_constructor_that_throws_stores_nothing_and_the_next_fetch_builds_again()
    {
        // The failed build must leave neither a stored object nor a build-in-progress mark, or the
        // next fetch could not succeed.
        Assert.Throws<FormatException>(() => DataManager.GetModel<FailingOnceModel>());

        FailingOnceModel built = DataManager.GetModel<FailingOnceModel>();

        Assert.Same(built, DataManager.GetModel<FailingOnceModel>());
    }
}
