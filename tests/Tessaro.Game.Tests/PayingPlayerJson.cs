namespace Tessaro.Game.Tests;

/// <summary>
/// Scene objects, as content text, for tests that buy with the shipped templates: the game manager,
/// the controls, the player, the pools and an account holding 1000. Each ends in a comma, so a
/// test writes the objects it buys after them.
/// </summary>
internal static class PayingPlayerJson
{
    /// <summary>The pool manager with the three pools it names, of the shipped templates, ending in a comma.</summary>
    public const string Pools = """
          {
            "id": "pools",
            "components": [{ "type": "PoolManager", "_moneySpendPool": "@pools/tokens", "_visitorsPool": "@pools/visitors", "_moneyPickablePool": "@pools/banknotes" }],
            "children": [
              { "id": "tokens", "components": [{ "type": "TransformPool", "_prefab": "template:MoneyToken" }] },
              { "id": "visitors", "components": [{ "type": "VisitorsPool", "_initialPoolSize": 0, "_prefabs": ["template:VisitorA:VisitorController"] }] },
              { "id": "banknotes", "components": [{ "type": "MoneyPool", "_initialPoolSize": 0, "_prefab": "template:Banknote:Money" }] }
            ]
          },
        """;

    public const string Objects = """
          { "id": "game", "components": [{ "type": "GameManager", "_controls": "@hud/controls" }] },
          { "id": "hud", "children": [{ "id": "controls", "components": [{ "type": "Joystick" }] }] },
          {
            "id": "player", "template": "Player", "position": [0, 0, -6],
            "components": [
              { "type": "PlayerController", "_joystick": "@hud/controls:Joystick" },
              { "type": "PlayerCarrier", "_joystick": "@hud/controls:Joystick" }
            ]
          },
        """ + Pools + """
          {
            "id": "account",
            "components": [
              { "type": "TextLabel", "_screenSpace": true },
              { "type": "MoneyUI", "_amountText": "@account:TextLabel" },
              { "type": "MoneyController", "_initialAmount": 1000, "_ui": "@account:MoneyUI", "_bankPoint": "@account" }
            ]
          },
        """;
}
