-- Static game data (Data.db). One table per CSV file of this folder; the build fills
-- each table from the CSV of the same name. Column order is the record field order.

CREATE TABLE userlevel (
  id INTEGER PRIMARY KEY,
  exp INTEGER NOT NULL,
  hero_max INTEGER NOT NULL,
  energy_max INTEGER NOT NULL,
  hero_level_min INTEGER NOT NULL,
  hero_level_max INTEGER NOT NULL,
  hero_coin_min INTEGER NOT NULL,
  hero_coin_max INTEGER NOT NULL
);

CREATE TABLE userlevelbonus (
  id INTEGER PRIMARY KEY,
  level INTEGER NOT NULL,
  bonus_type INTEGER NOT NULL,
  bonus_value INTEGER NOT NULL
);

CREATE TABLE build (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  group_id INTEGER NOT NULL,
  coin INTEGER NOT NULL,
  user_level INTEGER NOT NULL,
  max INTEGER NOT NULL,
  detail TEXT NOT NULL
);

CREATE TABLE buildlevel (
  id INTEGER PRIMARY KEY,
  build_id INTEGER NOT NULL,
  level INTEGER NOT NULL,
  base_coin INTEGER NOT NULL
);

CREATE TABLE buildheroslot (
  id INTEGER PRIMARY KEY,
  build_id INTEGER NOT NULL,
  slot_index INTEGER NOT NULL,
  build_level INTEGER NOT NULL,
  coin INTEGER NOT NULL
);

CREATE TABLE builditemslot (
  id INTEGER PRIMARY KEY,
  build_id INTEGER NOT NULL,
  slot_index INTEGER NOT NULL,
  build_level INTEGER NOT NULL,
  coin INTEGER NOT NULL
);

CREATE TABLE buildnpcslot (
  id INTEGER PRIMARY KEY,
  build_id INTEGER NOT NULL,
  slot_index INTEGER NOT NULL,
  build_level INTEGER NOT NULL,
  coin INTEGER NOT NULL
);

CREATE TABLE effect (
  id INTEGER PRIMARY KEY,
  detail TEXT NOT NULL,
  pic TEXT NOT NULL
);

CREATE TABLE buildeffect (
  id INTEGER PRIMARY KEY,
  build_id INTEGER NOT NULL,
  build_level INTEGER NOT NULL,
  effect_id TEXT NOT NULL,
  coin INTEGER NOT NULL,
  descript TEXT NOT NULL,
  passive INTEGER NOT NULL
);

CREATE TABLE npc (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  type INTEGER NOT NULL,
  build_id INTEGER NOT NULL,
  detail TEXT NOT NULL
);

CREATE TABLE npcitem (
  id INTEGER PRIMARY KEY,
  npc_id INTEGER NOT NULL,
  item_id INTEGER NOT NULL,
  level INTEGER NOT NULL,
  min INTEGER NOT NULL,
  max INTEGER NOT NULL,
  exp INTEGER NOT NULL,
  coin INTEGER NOT NULL,
  make_time INTEGER NOT NULL
);

CREATE TABLE npctype (
  id INTEGER PRIMARY KEY,
  gold INTEGER NOT NULL
);

CREATE TABLE npctypelevel (
  id INTEGER PRIMARY KEY,
  type INTEGER NOT NULL,
  level INTEGER NOT NULL,
  exp INTEGER NOT NULL
);

CREATE TABLE npcleveleffect (
  id INTEGER PRIMARY KEY,
  level INTEGER NOT NULL,
  effect_type INTEGER NOT NULL,
  effect_value INTEGER NOT NULL
);

CREATE TABLE npcspecial (
  id INTEGER PRIMARY KEY,
  npc_id INTEGER NOT NULL,
  detail TEXT NOT NULL
);

CREATE TABLE npctypepoint (
  id INTEGER PRIMARY KEY,
  type INTEGER NOT NULL,
  num INTEGER NOT NULL,
  gold INTEGER NOT NULL
);

CREATE TABLE item (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  type INTEGER NOT NULL,
  build_id INTEGER NOT NULL,
  cost INTEGER NOT NULL,
  base_price INTEGER NOT NULL,
  level_price INTEGER NOT NULL,
  num INTEGER NOT NULL,
  upgrade INTEGER NOT NULL,
  detail TEXT NOT NULL
);

CREATE TABLE monster (
  id INTEGER PRIMARY KEY,
  hp_a INTEGER NOT NULL,
  hp_b INTEGER NOT NULL,
  attack_a INTEGER NOT NULL,
  attack_b INTEGER NOT NULL,
  exp_a INTEGER NOT NULL,
  exp_b INTEGER NOT NULL
);

CREATE TABLE chest (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  open_time INTEGER NOT NULL,
  detail TEXT NOT NULL,
  coin_min INTEGER NOT NULL,
  coin_max INTEGER NOT NULL,
  white_skill INTEGER NOT NULL,
  white_min INTEGER NOT NULL,
  white_max INTEGER NOT NULL,
  blue_skill INTEGER NOT NULL,
  blue_min INTEGER NOT NULL,
  blue_max INTEGER NOT NULL,
  purple_skill INTEGER NOT NULL,
  purple_min INTEGER NOT NULL,
  purple_max INTEGER NOT NULL
);

CREATE TABLE mission (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  detail TEXT NOT NULL
);

CREATE TABLE path (
  id INTEGER PRIMARY KEY,
  pos_x REAL NOT NULL,
  pos_y REAL NOT NULL
);

CREATE TABLE neighbor (
  id INTEGER PRIMARY KEY,
  path_id INTEGER NOT NULL,
  neighbor_id INTEGER NOT NULL,
  type INTEGER NOT NULL
);
