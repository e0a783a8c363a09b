namespace Sundown.Content.City;

public enum PropKind
{
    StreetLamp,
    Tree,
    Bench,
    Hydrant,
    Bin,
    Crate,
    Barrier,
    Container,
    Crane,
    Fountain,
    MarketStall,
    Bollard,
    Wall,
    Kiosk,
}
