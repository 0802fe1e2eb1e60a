namespace IdiomPuzzle.Game;

/// <summary>The card requests' results: the server's collection goes to the card model, which applies it once per run.</summary>
public class DCardsRequest : IDataRequestBase
{
    public void GetCardsInfosSuccess(CardsInfosData data)
    {
        DCards cards = DataManager.GetModel<DCards>();
        cards.ServerCardsInfo = data.card_collection;
        cards.SetSeverData();
    }

    public void GetCardsInfosFail() { }
}
