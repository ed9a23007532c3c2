global using LootType = Roomward.Game.LootData.LootType;
